using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// The worker: a simple figure with a rigid body that slides along walls, one solid capsule that
/// walks through landed bills and gears, an animator for its idle, run and carrying poses, and
/// two stack markers: bills on its back, gears held in front, and the tag that rides on a full
/// money stack.
/// </summary>
internal static class WorkerBuilder
{
    /// <summary>The capsule hovers this far above the floor, so that it never rubs on it.</summary>
    const float Clearance = 0.05f;

    static readonly Vector3 MoneyStackRoot = new(0f, 0.85f, -0.38f);
    static readonly Vector3 GearStackRoot = new(0f, 0.75f, 0.5f);

    /// <summary>Over a full column of ten bills on the back, a little behind it, where the tag rides.</summary>
    static readonly Vector3 MaxTagPlace = new(0f, 1.85f, -0.3f);

    public static PlayerManager Build(World world)
    {
        var worker = world.CreateObject("Worker");
        worker.Tag = Tags.Player;
        worker.Transform.Position = FloorLayout.WorkerStart;
        worker.Transform.Rotation = Euler.ToQuaternion(new Vector3(0f, FloorLayout.WorkerStartYaw, 0f));
        SceneKit.Draw(worker, Shape.Figure, new Vector3(0.8f, WorkerSize.Height, 0.5f), Palette.WorkerShirt, new Vector3(0f, WorkerSize.Height * 0.5f, 0f));
        // Machines, ATMs and walls in front of him leave his outline on screen.
        worker.AddComponent<Silhouette>().Color = Palette.WorkerSilhouette;

        var body = worker.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Mass = 70f;

        var capsule = worker.AddComponent<CapsuleCollider>();
        capsule.Radius = WorkerSize.Radius;
        capsule.Height = WorkerSize.Height;
        capsule.Center = new Vector3(0f, WorkerSize.Height * 0.5f + Clearance, 0f);
        capsule.Layer = Layers.Worker;
        // Customers step aside for the worker.
        worker.AddComponent<NavObstacle>().Radius = WorkerSize.Radius;

        Poses(worker.AddComponent<Animator>());

        var player = worker.AddComponent<PlayerManager>();
        var moneyRoot = SceneKit.Node(world, "MoneyStack", worker.Transform, MoneyStackRoot);
        player.FirstStackPosMoney = SceneKit.Node(world, "FirstStackPosMoney", moneyRoot.Transform, Vector3.Zero).Transform;
        var maxTag = SceneKit.Node(world, "MaxTag", moneyRoot.Transform, MaxTagPlace);
        Labels.OnPill(maxTag, FullStackTag.Text, Labels.PriceSize, Palette.Gold);
        worker.AddComponent<FullStackTag>().tag = maxTag;
        var gearRoot = SceneKit.Node(world, "GearStack", worker.Transform, GearStackRoot);
        player.FirstStackPosGear = SceneKit.Node(world, "FirstStackPosGear", gearRoot.Transform, Vector3.Zero).Transform;
        return player;
    }

    // "RunTake" also fires when a gear lands on the stack; standing still, that keeps the
    // carrying pose without starting the run.
    static void Poses(Animator animator)
    {
        animator.AddState("Idle");
        animator.AddState("Run");
        animator.AddState("CarryIdle");
        animator.AddState("CarryRun");
        animator.AddState("Cheer");
        animator.AddTransition("Idle", AnimationTriggers.RunTake, "CarryIdle");
        animator.AddTransition("CarryIdle", AnimationTriggers.RunTake, "CarryIdle");
        animator.AddTransition(Animator.AnyState, AnimationTriggers.RunTake, "CarryRun");
        animator.AddTransition(Animator.AnyState, AnimationTriggers.IdleTake, "CarryIdle");
        animator.AddTransition(Animator.AnyState, AnimationTriggers.LowerRun, "Run");
        animator.AddTransition(Animator.AnyState, AnimationTriggers.LowerIdle, "Idle");
        animator.AddTransition(Animator.AnyState, AnimationTriggers.Upgrade, "Cheer");
        animator.DefaultState = "Idle";
    }
}
