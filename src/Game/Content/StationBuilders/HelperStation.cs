using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// Builds a helper's post, laid out as a buy station: child 0 the helper (hidden until hired),
/// child 1 the hire zone in front ("HELPER n" and the price), child 2 a small plinth where the
/// helper will stand. The root carries the <see cref="HireOpening"/> that shows the zone once the
/// helper's area is open and the station before it stands.
/// </summary>
internal static class HelperStation
{
    static readonly Vector3 FigureSize = new(0.75f, CustomerTemplate.Height, 0.45f);

    /// <summary>Where the stack sits on the helper's back, as on the worker's.</summary>
    static readonly Vector3 StackRoot = new(0f, 0.8f, -0.33f);

    /// <summary>The helper gives way to customers, who walk at priorities 40 and 50.</summary>
    const int GivesWay = 60;

    public static Helper Build(World world, Transform parent, Vector3 position, int number, int price, string afterKey, SceneObject? barrier, Transform[] areas, Transform atmArea, bool deskFirst)
    {
        string savekey = StoredKeys.SaveKeyHelper(number);
        var root = StationParts.Root(world, savekey, parent, position, FloorLayout.FacingCamera);
        var opening = root.AddComponent<HireOpening>();
        opening.barrier = barrier;
        opening.afterKey = StoredKeys.Purchase(afterKey);

        var helper = Figure(world, root.Transform, number);
        helper.areas = areas;
        helper.atmArea = atmArea;
        helper.deskFirst = deskFirst;
        helper.deskStand = FloorLayout.HelperDeskStand;

        StationParts.BuyZone(world, root.Transform, Tags.BuyHelper, StationKind.Helper, savekey, price, new Vector3(0f, 0f, 1.6f), $"HELPER {number}");
        StationParts.Placeholder(world, root.Transform, new Vector3(0.9f, 0.1f, 0.9f));
        return helper;
    }

    static Helper Figure(World world, Transform station, int number)
    {
        var figure = StationParts.Model(world, station, "Helper", Vector3.One, 0f);
        var uniform = Palette.HelperUniforms[number - 1];
        SceneKit.Draw(figure, Shape.Figure, FigureSize, Palette.HelperShirt, new Vector3(0f, FigureSize.Y * 0.5f, 0f));
        var look = figure.AddComponent<FigureLook>();
        look.Trousers = Palette.HelperTrousers;
        look.Cap = uniform;
        look.Vest = uniform;

        var animator = figure.AddComponent<Animator>();
        animator.AddState("Idle");
        animator.AddTransition(Animator.AnyState, AnimationTriggers.Run, "Run");
        animator.DefaultState = "Idle";

        var agent = figure.AddComponent<NavAgent>();
        agent.Radius = CustomerTemplate.Radius;
        agent.Height = CustomerTemplate.Height;
        agent.Speed = Tuning.HelperSpeeds[1];
        agent.AngularSpeed = 360f;
        agent.AvoidancePriority = GivesWay;

        var stack = SceneKit.Node(world, "BillStack", figure.Transform, StackRoot);
        var helper = figure.AddComponent<Helper>();
        helper.number = number;
        helper.firstBill = SceneKit.Node(world, "FirstBill", stack.Transform, Vector3.Zero).Transform;
        helper.Enabled = false;
        return helper;
    }
}
