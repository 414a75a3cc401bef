/*
 * Checks the scrolling of a belt's texture in a bare world. The roller's number is the offset to
 * go to next: the first tick jumps there, and from then on the offset runs down by one every 0.6 s
 * while the number counts ahead of it.
 */
using Cashworks.Host;

namespace Cashworks.Game.Tests;

[Collection("World")]
public sealed class RollerTests
{
    const float Frame = 0.02f;

    static (World World, Roller Roller, Material Material) Belt(int x)
    {
        var world = new World();
        var material = new Material("Belt");
        // Both parts start away from zero, so the tests can see the first step overwrite them.
        material.MainTextureOffset = new System.Numerics.Vector2(0.3f, 0.7f);
        var roller = world.CreateObject("Belt").AddComponent<Roller>();
        roller.mat = material;
        roller.x = x;
        return (world, roller, material);
    }

    static void Run(World world, float seconds)
    {
        // Rounds, because 0.58 / 0.02 may come out just under 29 and a plain cast would lose a
        // frame.
        for (int i = 0, n = (int)MathF.Round(seconds / Frame); i < n; i++) world.Tick(Frame);
    }

    [Fact]
    public void The_first_step_jumps_to_the_set_offset_and_the_next_ones_scroll_down_one_height_every_0_6_seconds()
    {
        var (world, roller, material) = Belt(3);
        world.Tick(Frame);
        Assert.Equal(0f, material.MainTextureOffset.X);
        Assert.Equal(3f, material.MainTextureOffset.Y, 3);
        // After the jump to 3 the next goal is -1, not 2: the count goes on from zero.
        Assert.Equal(-1, roller.x);

        // 0.6 s after the first step: the first scroll is just ending, the second follows.
        Run(world, 0.58f);
        Assert.InRange(material.MainTextureOffset.Y, -1f, -0.98f);
        Run(world, 0.6f);
        Assert.InRange(material.MainTextureOffset.Y, -2f, -1.98f);
        Assert.Equal(-2, roller.x);
    }

    [Fact]
    public void The_offset_keeps_growing_and_is_never_wrapped()
    {
        var (world, roller, material) = Belt(0);
        Run(world, 12.2f);
        // 12.2 s hold about twenty scrolls of 0.6 s, so the offset is near -20, with one either
        // way allowed.
        Assert.InRange(material.MainTextureOffset.Y, -21f, -19f);
        Assert.InRange(roller.x, -22, -20);
    }

    [Fact]
    public void Halfway_through_a_step_the_offset_lies_between_its_ends()
    {
        var (world, _, material) = Belt(0);
        world.Tick(Frame);
        Run(world, 0.3f);
        // About 0.3 s into the scroll from 0 to -1; the range leaves the curve of the motion open.
        Assert.InRange(material.MainTextureOffset.Y, -0.95f, -0.3f);
    }
}
