using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game.Tests;

[Collection("World")]
public sealed class GearRotaterTests
{
    const float Frame = 0.02f;

    static (World World, GearRotater Spinner) Spinner(Vector3 startEuler, bool left, bool right)
    {
        var world = new World();
        var gear = world.CreateObject("Gear");
        gear.Transform.EulerAngles = startEuler;
        var spinner = gear.AddComponent<GearRotater>();
        spinner.isLeft = left;
        spinner.isRight = right;
        return (world, spinner);
    }

    static float YawAfter(World world, Transform t, int frames)
    {
        for (int i = 0; i < frames; i++) world.Tick(Frame);
        return Euler.FromQuaternion(t.Rotation).Y;
    }

    [Theory]
    [InlineData(true, false, 100f)]
    [InlineData(false, true, 260f)]
    public void A_flat_gear_turns_one_hundred_degrees_a_second_about_its_vertical_axis(bool left, bool right, float expectedYaw)
    {
        var (world, spinner) = Spinner(Vector3.Zero, left, right);
        Assert.Equal(expectedYaw, YawAfter(world, spinner.Transform, 50), 2);
        var e = spinner.Transform.EulerAngles;
        Assert.Equal(0f, MathF.Min(e.X, 360f - e.X), 3);
        Assert.Equal(0f, MathF.Min(e.Z, 360f - e.Z), 3);
    }

    [Fact]
    public void With_both_flags_the_spins_cancel_on_a_flat_gear()
    {
        var (world, spinner) = Spinner(new Vector3(0f, 30f, 0f), true, true);
        Assert.Equal(30f, YawAfter(world, spinner.Transform, 50), 2);
    }

    [Fact]
    public void A_tilted_gear_drifts_by_its_tilt_on_the_other_two_axes()
    {
        var (world, spinner) = Spinner(new Vector3(20f, 0f, 10f), true, false);
        world.Tick(Frame);
        var before = spinner.Transform.Rotation;
        world.Tick(Frame);
        var turn = Euler.ToQuaternion(new Vector3(before.X * Frame * 2f, 100f * Frame, before.Z * Frame * 2f));
        var expected = before * turn;
        Assert.True(MathF.Abs(Quaternion.Dot(expected, spinner.Transform.Rotation)) > 0.999999f);
    }

    [Fact]
    public void Without_flags_the_gear_stays_still()
    {
        var (world, spinner) = Spinner(new Vector3(0f, 45f, 0f), false, false);
        Assert.Equal(45f, YawAfter(world, spinner.Transform, 20), 3);
    }
}
