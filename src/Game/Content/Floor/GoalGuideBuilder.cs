using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>The next-goal guide: its arrow over the goal and the flat pointer at the worker's feet, both hidden until there is a goal.</summary>
internal static class GoalGuideBuilder
{
    /// <summary>Turns a cone's tip from up to forward, lying flat.</summary>
    static readonly Quaternion TipForward = Euler.ToQuaternion(new Vector3(90f, 0f, 0f));

    public static void Build(World world, StationAreas stations)
    {
        var arrow = world.CreateObject("GoalArrow");
        ArrowModel.Draw(arrow, Palette.GoalArrow, Quaternion.Identity);
        var pointer = world.CreateObject("GoalPointer");
        var tip = SceneKit.Draw(pointer, Shape.Cone, new Vector3(0.75f, 0.9f, 0.06f), Palette.GoalArrow, new Vector3(0f, 0.03f, 0.45f), shadow: false);
        tip.Rotation = TipForward;

        var guide = world.CreateObject("NextGoalGuide").AddComponent<NextGoalGuide>();
        guide.hallStations = stations.Hall;
        guide.officeStations = stations.Office;
        guide.arrow = arrow;
        guide.pointer = pointer;
    }
}
