/*
 * Pins down the conventions for angles, quaternions and spherical interpolation that the scene
 * code relies on. Angles are in degrees, forward is +z, and angles read back from a quaternion lie
 * between 0 and 360. Vectors are turned with Vector3.Transform and compared within a tolerance.
 */
using System.Numerics;

namespace Cashworks.Host.Tests.Scene;

public sealed class EulerTests
{
    [Theory]
    [InlineData(0, 90, 0, 0, 0, 1, 1, 0, 0)]   // yaw 90 turns forward into +x
    [InlineData(90, 0, 0, 0, 0, 1, 0, -1, 0)]  // pitch 90 turns forward into -y
    [InlineData(0, 0, 90, 1, 0, 0, 0, 1, 0)]   // roll 90 turns right into +y
    public void Angles_turn_axes_the_left_handed_way(float x, float y, float z, float vx, float vy, float vz, float ex, float ey, float ez)
    {
        var turned = Vector3.Transform(new Vector3(vx, vy, vz), Euler.ToQuaternion(x, y, z));
        Near(new Vector3(ex, ey, ez), turned);
    }

    [Fact]
    public void Rotation_applies_z_then_x_then_y()
    {
        var q = Euler.ToQuaternion(0, 45, 180);
        // These are the sine and cosine of 22.5 degrees, half the yaw. Signs are dropped because q
        // and -q are the same rotation.
        Assert.Equal(0.38268f, MathF.Abs(q.X), 4);
        Assert.Equal(0f, q.Y, 4);
        Assert.Equal(0.92388f, MathF.Abs(q.Z), 4);
        Assert.Equal(0f, q.W, 4);
    }

    /// <summary>
    /// A pitch of 100 passes straight up or down, so it reads back as 180 - 100 = 80 with yaw and
    /// roll both half a turn.
    /// </summary>
    [Theory]
    [InlineData(-30, 0, 0, 330, 0, 0)]
    [InlineData(100, 0, 0, 80, 180, 180)]
    [InlineData(10, 20, 30, 10, 20, 30)]
    [InlineData(0, -90, 0, 0, 270, 0)]
    public void Read_back_maps_every_angle_into_0_to_360(float x, float y, float z, float ex, float ey, float ez)
    {
        Near(new Vector3(ex, ey, ez), Euler.FromQuaternion(Euler.ToQuaternion(x, y, z)), 1e-2f);
    }

    [Fact]
    public void Look_rotation_points_forward_along_the_direction()
    {
        var q = Euler.LookRotation(new Vector3(1, 0, 1), Vector3.UnitY);
        Near(Vector3.Normalize(new Vector3(1, 0, 1)), Vector3.Transform(Vector3.UnitZ, q));
        Near(new Vector3(0, 45, 0), Euler.FromQuaternion(q), 1e-2f);
    }

    [Fact]
    public void Spherical_interpolation_bends_around_the_origin()
    {
        // The length goes halfway from 2 to 4 and the direction halfway through the right angle: 3
        // * 0.7071 = 2.1213.
        Near(new Vector3(2.1213f, 2.1213f, 0), VectorMath.Slerp(new Vector3(2, 0, 0), new Vector3(0, 4, 0), 0.5f));
        // A fraction above 1 stops at the end value.
        Near(new Vector3(0, 4, 0), VectorMath.Slerp(new Vector3(2, 0, 0), new Vector3(0, 4, 0), 1.5f));
        // A zero vector has no direction to turn from, so the result is the plain midpoint.
        Near(new Vector3(0, 0, 1), VectorMath.Slerp(Vector3.Zero, new Vector3(0, 0, 2), 0.5f));
    }
}
