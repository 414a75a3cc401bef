using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// An opening closed by a barrier: the gate object's solid collider blocks the way until the
/// expansion opens and turns it into a trigger. Child 0 is the barrier that hides then; child 1
/// is the zone on the hall side where the need-money notice shows.
/// </summary>
internal static class ExpansionGate
{
    const float Height = 2.4f;
    const float ZoneDepth = 2f;

    /// <summary>Builds a gate across an opening; <paramref name="towardHall"/> is the unit direction into the hall. Returns the barrier.</summary>
    public static SceneObject Build(World world, Transform parent, string name, string zoneTag, Vector3 centre, Vector3 towardHall, string sign)
    {
        bool acrossX = MathF.Abs(towardHall.Z) > 0.5f;
        float width = FloorLayout.OpeningWidth;
        var gate = SceneKit.Node(world, name + "Gate", parent, centre);
        var blocker = acrossX ? new Vector3(width, Height, FloorLayout.WallThickness) : new Vector3(FloorLayout.WallThickness, Height, width);
        SceneKit.Box(gate, blocker, new Vector3(0f, Height * 0.5f, 0f), trigger: false);

        var barrier = SceneKit.Node(world, name + "Barrier", gate.Transform, towardHall * 0.3f);
        var beam = acrossX ? new Vector3(width, 0.35f, 0.2f) : new Vector3(0.2f, 0.35f, width);
        SceneKit.Draw(barrier, Shape.Box, beam, Palette.Barrier, new Vector3(0f, 0.95f, 0f));
        SceneKit.Draw(barrier, Shape.Box, beam with { Y = 0.2f }, Palette.Barrier, new Vector3(0f, 0.45f, 0f));
        var side = acrossX ? Vector3.UnitX : Vector3.UnitZ;
        for (int i = -2; i <= 2; i++)
        {
            // Dark stripes across the beam and two posts make it read as a barrier from far away.
            SceneKit.Draw(barrier, Shape.Box, new Vector3(0.22f, 0.37f, 0.22f), Palette.BarrierStripe, side * (i * 0.6f) + new Vector3(0f, 0.95f, 0f), shadow: false);
        }
        SceneKit.Draw(barrier, Shape.Cylinder, new Vector3(0.18f, 1.2f, 0.18f), Palette.BarrierStripe, side * (width * 0.5f - 0.1f) + new Vector3(0f, 0.6f, 0f));
        SceneKit.Draw(barrier, Shape.Cylinder, new Vector3(0.18f, 1.2f, 0.18f), Palette.BarrierStripe, side * (-width * 0.5f + 0.1f) + new Vector3(0f, 0.6f, 0f));
        // The area opens by itself once the wallet holds this much; nothing is charged, so the sign reads as a threshold.
        Labels.Sign(world, name + "Price", barrier.Transform, new Vector3(0f, 1.6f, 0f), $"OPENS AT ${HoldZones.ExpansionMoney}", Labels.PriceSize, Palette.Gold);

        var zoneSize = acrossX ? new Vector3(width + 0.6f, 2f, ZoneDepth) : new Vector3(ZoneDepth, 2f, width + 0.6f);
        SceneKit.Volume(world, name + "Zone", zoneTag, gate.Transform, towardHall * (ZoneDepth * 0.5f + 0.4f), zoneSize);

        Labels.Sign(world, name + "Sign", gate.Transform, new Vector3(0f, 1.6f, 0f) + towardHall * 0.3f + Labels.Stacked * 1.2f, sign, 0.7f, Color.White);
        return barrier;
    }
}
