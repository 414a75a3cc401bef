/*
 * Samples rotation tweens partway, because turns in opposite directions can end in the same
 * orientation and differ only on the way. The cases contrast the shortest way with the full turn,
 * local with world space, and a fixed target angle with a point to look at. Angles read back in
 * [0, 360), so negative turns appear as their positive equivalents, while SameRotation compares
 * quaternions and ignores that wrapping.
 */
using System.Numerics;

namespace Cashworks.Host.Tests.Tweening;

[Collection("World")]
public sealed class RotationTests : TweenFixture
{
    // Halfway through a linear 0.2 s turn from a start yaw to an end yaw, read back in [0, 360).
    [Theory]
    [InlineData(0f, 270f, RotateMode.Shortest, 315f)]
    [InlineData(0f, 270f, RotateMode.FullTurn, 135f)]
    [InlineData(-90f, 0f, RotateMode.Shortest, 315f)]
    [InlineData(-90f, 0f, RotateMode.FullTurn, 135f)]
    [InlineData(20f, 710f, RotateMode.Shortest, 5f)]
    [InlineData(135f, -135f, RotateMode.Shortest, 180f)]
    public void A_yaw_turn_is_halfway_at_half_time(float startYaw, float endYaw, RotateMode mode, float halfwayYaw)
    {
        var t = NewTransform();
        t.EulerAngles = new Vector3(0f, startYaw, 0f);
        // Shortest brings the difference within half a turn: 20 to 710 is 690, less 720 is -30, so
        // halfway is 20 - 15 = 5. FullTurn keeps the difference from the angle as read back: -90
        // reads as 270, so going to 0 turns -270 and is at 135 halfway.
        t.TweenRotate(new Vector3(0f, endYaw, 0f), 0.2f, mode).SetEase(Ease.Linear);
        Frames(5);
        Assert.Equal(halfwayYaw, t.EulerAngles.Y, 1e-2f);
    }

    [Fact]
    public void An_object_set_to_minus_ninety_reads_back_as_two_hundred_seventy()
    {
        var t = NewTransform();
        t.EulerAngles = new Vector3(0f, -90f, 0f);
        Assert.Equal(270f, t.EulerAngles.Y, 1e-3f);
    }

    /// <summary>
    /// A quarter of the 0.4 s gives -90, which reads as 270; half gives -180 and three quarters
    /// -270, read as 180 and 90.
    /// </summary>
    [Theory]
    [InlineData(5, 270f)]
    [InlineData(10, 180f)]
    [InlineData(15, 90f)]
    public void A_full_turn_to_minus_360_about_z_makes_one_whole_negative_turn(int frames, float readBackZ)
    {
        var t = NewTransform();
        t.TweenRotate(new Vector3(0f, 0f, -360f), 0.4f, RotateMode.FullTurn).SetEase(Ease.Linear);
        Frames(frames);
        Assert.Equal(readBackZ, t.EulerAngles.Z, 1e-2f);
    }

    [Fact]
    public void The_shortest_way_to_minus_360_does_not_turn_at_all()
    {
        var t = NewTransform();
        t.TweenRotate(new Vector3(0f, 0f, -360f), 0.4f).SetEase(Ease.Linear);
        // Sampled at half time, since a full turn would also show the identity at its end.
        Frames(10);
        SameRotation(Quaternion.Identity, t.Rotation);
    }

    [Fact]
    public void A_full_turn_ends_back_where_it_started()
    {
        var t = NewTransform();
        bool done = false;
        t.TweenRotate(new Vector3(0f, 0f, -360f), 0.4f, RotateMode.FullTurn).OnComplete(() => done = true);
        Frames(20);
        // The end orientation equals the start, so the flag is what shows that the tween ran to
        // its end.
        Assert.True(done);
        SameRotation(Quaternion.Identity, t.Rotation);
    }

    [Theory]
    [InlineData(-270f, 90f)]
    [InlineData(-180f, -180f)]
    [InlineData(200f, -160f)]
    public void A_shortest_local_turn_about_x_goes_the_short_way(float endX, float expectedTurn)
    {
        var t = NewTransform();
        t.TweenLocalRotate(new Vector3(endX, 0f, 0f), 0.2f).SetEase(Ease.Linear);
        Frames(5);
        // Half time reveals the direction. For -180 the end check alone would also accept +180,
        // which is the same orientation.
        SameRotation(Euler.ToQuaternion(expectedTurn / 2f, 0f, 0f), t.LocalRotation);
        Frames(5);
        SameRotation(Euler.ToQuaternion(expectedTurn, 0f, 0f), t.LocalRotation);
    }

    [Fact]
    public void A_local_turn_is_relative_to_the_parent_and_a_world_turn_is_not()
    {
        var parent = NewTransform("parent");
        parent.EulerAngles = new Vector3(0f, 90f, 0f);
        var local = NewTransform("local");
        local.SetParent(parent, keepWorldPosition: false);
        var world = NewTransform("world");
        world.SetParent(parent, keepWorldPosition: false);
        local.TweenLocalRotate(new Vector3(0f, 45f, 0f), 0.2f);
        world.TweenRotate(new Vector3(0f, 45f, 0f), 0.2f);
        // With the parent at yaw 90, the local turn to 45 ends at world yaw 135, while the world
        // turn ends at 45 whatever the parent's yaw.
        Frames(10);
        Assert.Equal(45f, local.LocalEulerAngles.Y, 1e-2f);
        Assert.Equal(135f, local.EulerAngles.Y, 1e-2f);
        Assert.Equal(45f, world.EulerAngles.Y, 1e-2f);
    }

    [Fact]
    public void A_look_at_turns_toward_the_point_seen_from_where_the_object_is_at_its_first_update()
    {
        var t = NewTransform();
        bool done = false;
        t.TweenLookAt(new Vector3(5f, 0f, 0f), 0.2f).OnComplete(() => done = true);
        // Moved before the first update, the object looks from (5, 0, -5) to (5, 0, 0), along +Z.
        // Seen from the origin, where it is at creation and again after the first frame, the point
        // lies along +X, so the final check fails if either position is used.
        t.Position = new Vector3(5f, 0f, -5f);
        Frames(1);
        t.Position = new Vector3(0f, 0f, 0f);
        Frames(9);
        Assert.True(done);
        Near(Vector3.UnitZ, t.Forward);
    }

    [Fact]
    public void A_look_at_turns_the_shortest_way_with_the_default_ease()
    {
        var t = NewTransform();
        t.EulerAngles = new Vector3(0f, 350f, 0f);
        t.TweenLookAt(new Vector3(1f, 0f, 1f), 0.2f);
        Frames(5);
        // The point lies at yaw 45, which is 55 degrees on from 350 across the wrap. The default
        // OutQuad has covered 0.75 of that, 41.25 degrees, which reads back as 31.25.
        Assert.Equal(350f + 55f * 0.75f - 360f, t.EulerAngles.Y, 1e-2f);
        Frames(5);
        Assert.Equal(45f, t.EulerAngles.Y, 1e-2f);
    }
}
