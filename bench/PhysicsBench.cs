using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Bench;

/// <summary>
/// Cost of one physics step in a busy floor: 300 bodies resting in 30 piles (bills and gears,
/// asleep), 30 steered capsules that walk in circles through the piles (an overlapping layer,
/// as the worker walks through landed pickups) and through 60 trigger volumes, inside four
/// walls. Each measured <see cref="World.Tick"/> runs exactly one 0.02 s step. Reports the
/// median and 99th percentile step time and the bytes allocated per step.
/// </summary>
public static class PhysicsBench
{
    const float Step = 0.02f;
    const int Piles = 30;
    const int PerPile = 10;
    const int Movers = 30;
    const int Volumes = 60;
    const int MoverLayer = 1;
    const int PickupLayer = 2;
    const int WarmUpSteps = 3000;
    const int MeasuredSteps = 10000;

    /// <summary>Steers its body around a circle at walking speed, as the worker's code would.</summary>
    sealed class CircleWalker : Component
    {
        public float Angle;
        public float TurnRate;

        protected override void FixedUpdate()
        {
            Angle += TurnRate * World.Time.FixedDeltaTime;
            var body = GetComponent<Rigidbody>()!;
            body.Velocity = new Vector3(MathF.Cos(Angle) * 4f, body.Velocity.Y, MathF.Sin(Angle) * 4f);
        }
    }

    /// <summary>Counts trigger events so the dispatch has someone to call.</summary>
    sealed class ContactCounter : Component
    {
        public static int Events;

        protected override void OnTriggerEnter(Collider other) => Events++;
        protected override void OnTriggerStay(Collider other) => Events++;
        protected override void OnTriggerExit(Collider other) => Events++;
    }

    public static void Run(TextWriter output)
    {
        var world = new World(seed: 3);
        world.Physics.SetLayerInteraction(MoverLayer, PickupLayer, LayerInteraction.Overlap);
        Box(world, "floor", new Vector3(0f, -0.5f, 0f), new Vector3(80f, 1f, 80f), trigger: false);
        for (int side = 0; side < 4; side++)
        {
            var along = side < 2 ? new Vector3(0f, 1f, side == 0 ? -20f : 20f) : new Vector3(side == 2 ? -20f : 20f, 1f, 0f);
            Box(world, $"wall {side}", along, side < 2 ? new Vector3(41f, 2f, 1f) : new Vector3(1f, 2f, 41f), trigger: false);
        }
        for (int i = 0; i < Volumes; i++)
            Box(world, $"volume {i}", new Vector3(-17f + i % 10 * 3.8f, 0.5f, -15f + i / 10 * 6f), new Vector3(2f, 1f, 2f), trigger: true);
        var resting = DropPiles(world);

        for (int i = 0; i < Movers; i++)
        {
            var obj = world.CreateObject($"mover {i}");
            obj.Transform.Position = new Vector3(-15f + i % 6 * 6f, 0.5f, -14f + i / 6 * 6f);
            var capsule = obj.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.3f;
            capsule.Height = 1f;
            capsule.Layer = MoverLayer;
            obj.AddComponent<Rigidbody>();
            var walker = obj.AddComponent<CircleWalker>();
            walker.Angle = i * 0.7f;
            walker.TurnRate = 0.4f + i % 5 * 0.15f;
            obj.AddComponent<ContactCounter>();
        }

        for (int i = 0; i < WarmUpSteps; i++) world.Tick(Step);
        ContactCounter.Events = 0;
        var run = TickSampler.Run(world, Step, MeasuredSteps);
        int asleep = resting.Count(b => b.IsSleeping);
        output.WriteLine($"physics: {resting.Count} resting bodies ({asleep} asleep), {Movers} moving, {Volumes} trigger volumes, {world.Physics.Colliders.Count} colliders, {run.Samples} steps");
        output.WriteLine($"physics: step median {run.MedianMicros:F1} us, p99 {run.P99Micros:F1} us, {(double)ContactCounter.Events / run.Samples:F1} trigger events per step");
        output.WriteLine($"physics: allocated {run.BytesPerTick:F1} bytes per step ({run.AllocatingTicks} steps allocated)");
    }

    /// <summary>Drops bills and gears onto 30 spots and lets them settle until they sleep.</summary>
    static List<Rigidbody> DropPiles(World world)
    {
        var bodies = new List<Rigidbody>();
        for (int layer = 0; layer < PerPile; layer++)
        {
            for (int p = 0; p < Piles; p++)
            {
                var spot = new Vector3(-16f + p % 6 * 6.2f + 1.5f, 1f, -16f + p / 6 * 6.5f + 3f);
                var at = spot + new Vector3(world.Chance.Range(-0.15f, 0.15f), 0f, world.Chance.Range(-0.15f, 0.15f));
                var obj = world.CreateObject(p % 2 == 0 ? "bill" : "gear");
                obj.Transform.Position = at;
                var capsule = obj.AddComponent<CapsuleCollider>();
                if (p % 2 == 0)
                {
                    obj.Transform.EulerAngles = new Vector3(90f, 0f, 180f);
                    capsule.Radius = 0.06f;
                    capsule.Height = 0.5f;
                }
                else
                {
                    capsule.Radius = 0.15f;
                    capsule.Height = 0.4f;
                    capsule.Direction = 0;
                }
                capsule.Layer = PickupLayer;
                bodies.Add(obj.AddComponent<Rigidbody>());
            }
            for (int i = 0; i < 10; i++) world.Tick(Step);
        }
        for (int i = 0; i < 400; i++) world.Tick(Step);
        return bodies;
    }

    static void Box(World world, string name, Vector3 position, Vector3 size, bool trigger)
    {
        var obj = world.CreateObject(name);
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
    }

}
