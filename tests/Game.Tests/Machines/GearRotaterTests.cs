/*
 * Checks how a gear turns, in a bare world without the game floor. A helper builds one gear with a
 * start rotation and its direction flags, the world is ticked in steps of 0.02 s, and the
 * resulting rotation is compared with an expected one. Flat gears are judged by yaw alone; leaning
 * ones need the whole rotation, because their spin changes all three angles.
 */
using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game.Tests;

/// <summary>
/// Classes in the same xUnit collection do not run in parallel with each other.
/// </summary>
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

    /// <summary>
    /// Fifty frames make one second. The yaw comes back within a full circle, so a turn of -100
    /// degrees reads as 260.
    /// </summary>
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
        // An angle a hair below zero reads as nearly 360, so the shorter way round to zero is
        // measured.
        Assert.Equal(0f, MathF.Min(e.X, 360f - e.X), 3);
        Assert.Equal(0f, MathF.Min(e.Z, 360f - e.Z), 3);
    }

    [Fact]
    public void With_both_flags_the_spins_cancel_on_a_flat_gear()
    {
        // Starts at 30 degrees, so that a reset to zero would not pass for spins that cancel.
        var (world, spinner) = Spinner(new Vector3(0f, 30f, 0f), true, true);
        Assert.Equal(30f, YawAfter(world, spinner.Transform, 50), 2);
    }

    // Where a gear leaning by (20, 0, 10) degrees has turned to after one and after ten seconds:
    // about its own leaning axis at 100 degrees a second, while the lean itself drifts slowly.
    [Theory]
    [InlineData(true, 50, 347.2257f, 96.1402f, 18.8119f)]
    [InlineData(true, 500, 12.2518f, 276.3366f, 340.9260f)]
    [InlineData(false, 50, 6.0536f, 257.0300f, 338.1813f)]
    [InlineData(false, 500, 353.4130f, 76.8037f, 21.5846f)]
    public void A_tilted_gear_spins_about_its_own_axis_and_keeps_leaning(bool left, int frames, float x, float y, float z)
    {
        var (world, spinner) = Spinner(new Vector3(20f, 0f, 10f), left, !left);
        for (int i = 0; i < frames; i++) world.Tick(Frame);
        var rotation = spinner.Transform.Rotation;
        // The angle between two rotations is twice the arc cosine of their dot product. The
        // absolute value is needed because a quaternion and its negative are the same rotation,
        // and the cap at 1 keeps a rounding error from giving NaN.
        float offDegrees = 2f * MathF.Acos(MathF.Min(1f, MathF.Abs(Quaternion.Dot(Euler.ToQuaternion(new Vector3(x, y, z)), rotation)))) * 180f / MathF.PI;
        Assert.True(offDegrees < 0.05f, $"{offDegrees} degrees away");
        // The angle between the gear's own up axis and the vertical. It starts at acos(cos 20 ×
        // cos 10), about 22.3 degrees, and may drift only within this range.
        float lean = MathF.Acos(Vector3.Transform(Vector3.UnitY, rotation).Y) * 180f / MathF.PI;
        Assert.InRange(lean, 22f, 23f);
    }

    [Fact]
    public void Without_flags_the_gear_stays_still()
    {
        var (world, spinner) = Spinner(new Vector3(0f, 45f, 0f), false, false);
        // Twenty frames are 0.4 s, in which a spinning gear would have turned 40 degrees.
        Assert.Equal(45f, YawAfter(world, spinner.Transform, 20), 3);
    }

    [Theory]
    [InlineData(20f, 0f, 10f)]
    [InlineData(0f, 0f, 90f)]
    public void An_upright_gear_on_a_leaning_machine_spins_and_wobbles_like_a_leaning_gear(float x, float y, float z)
    {
        var (world, alone) = Spinner(new Vector3(x, y, z), true, false);
        var machine = world.CreateObject("Machine");
        machine.Transform.EulerAngles = new Vector3(x, y, z);
        var mounted = world.CreateObject("Mounted gear");
        // Without keeping its world placement, the gear stays upright relative to the machine and
        // so takes on the machine's lean.
        mounted.Transform.SetParent(machine.Transform, keepWorldPosition: false);
        mounted.AddComponent<GearRotater>().isLeft = true;

        for (int i = 0; i < 250; i++) world.Tick(Frame);

        float apart = 2f * MathF.Acos(MathF.Min(1f, MathF.Abs(Quaternion.Dot(alone.Transform.Rotation, mounted.Transform.Rotation)))) * 180f / MathF.PI;
        Assert.True(apart < 0.05f, $"{apart} degrees apart");
        // Two gears that never moved would also agree, so the lone one must end more than about
        // five degrees from its start.
        Assert.True(Quaternion.Dot(Euler.ToQuaternion(new Vector3(x, y, z)), alone.Transform.Rotation) is < 0.999f and > -0.999f, "the gears turned");
    }
}
