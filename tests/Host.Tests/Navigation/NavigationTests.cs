/*
 * Checks how a world turns its colliders into walkable grids and when it rebuilds them. Grid asks
 * the world's Navigation for the grid of one agent size, and the Version it carries counts the
 * builds. Changes to colliders are picked up by a tick, or on the next request after Invalidate,
 * so the tests change something, do one or the other, and ask again.
 */
using System.Numerics;

namespace Cashworks.Host.Tests.Navigation;

[Collection("World")]
public sealed class NavigationTests
{
    readonly World _world = new();

    BoxCollider Box(Vector3 centre, Vector3 size)
    {
        var obj = _world.CreateObject("box");
        obj.Transform.Position = centre;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>
    /// Asks anew on each call instead of keeping a reference, because the request is where an
    /// invalidated grid gets refreshed.
    /// </summary>
    NavGrid Grid() => _world.Navigation.GridFor(0.5f, 2f);

    [Fact]
    public void The_grid_is_built_on_first_use_and_kept_while_nothing_changes()
    {
        Box(new Vector3(0, -0.1f, 0), new Vector3(20, 0.2f, 20));
        Box(new Vector3(0, 1, 0), new Vector3(1, 2, 6));

        var grid = Grid();
        Assert.Equal(1, grid.Version);
        Assert.False(grid.IsWalkable(new Vector3(0, 0, 0)));
        Assert.True(grid.IsWalkable(new Vector3(5, 0, 5)));

        // Ticks without a change must neither replace the grid object nor rebuild it in place; the
        // two checks below cover one case each.
        for (int i = 0; i < 5; i++) _world.Tick(0.02f);
        Assert.Same(grid, Grid());
        Assert.Equal(1, grid.Version);
    }

    [Fact]
    public void Agents_of_another_size_get_a_grid_of_their_own()
    {
        Box(new Vector3(0, 1, 0), new Vector3(1, 2, 6));

        var wide = _world.Navigation.GridFor(1f, 2f);

        Assert.NotSame(Grid(), wide);
        // The wall's face is at x = 0.5. A radius of 0.5 blocks up to 1.0 and a radius of 1 up to
        // 1.5, so 1.2 is free for one size only.
        Assert.True(Grid().IsWalkable(new Vector3(1.2f, 0, 0)));
        Assert.False(wide.IsWalkable(new Vector3(1.2f, 0, 0)));
    }

    [Theory]
    [InlineData(0.01f, false)]
    [InlineData(1f, true)]
    public void An_obstacle_rebuilds_the_grid_only_when_it_moves_onto_other_cells(float shift, bool rebuilt)
    {
        // Grown by 0.5, the wall's edges fall at -0.875 and 1.125, midway between multiples of
        // 0.25. A shift of 0.01 crosses no such multiple, while a shift of 1 does.
        var wall = Box(new Vector3(0.125f, 1, 0), new Vector3(1, 2, 6));
        var grid = Grid();

        wall.Transform.Position += new Vector3(shift, 0, 0);
        _world.Tick(0.02f);

        Assert.Equal(rebuilt ? 2 : 1, Grid().Version);
    }

    [Fact]
    public void Removing_deactivating_or_switching_an_obstacle_to_a_trigger_frees_its_cells()
    {
        var wall = Box(new Vector3(0, 1, 0), new Vector3(1, 2, 6));
        var post = Box(new Vector3(4, 1, 0), new Vector3(1, 2, 1));
        var pillar = Box(new Vector3(-4, 1, 0), new Vector3(1, 2, 1));
        Assert.False(Grid().IsWalkable(Vector3.Zero));

        // Three different ways to stop blocking, all followed by a single tick, so that none of
        // them is missed when they happen together.
        wall.IsTrigger = true;
        post.Owner.SetActive(false);
        _world.Destroy(pillar.Owner);
        _world.Tick(0.02f);

        var grid = Grid();
        Assert.True(grid.IsWalkable(Vector3.Zero));
        Assert.True(grid.IsWalkable(new Vector3(4, 0, 0)));
        Assert.True(grid.IsWalkable(new Vector3(-4, 0, 0)));
    }

    [Fact]
    public void A_change_within_the_frame_is_seen_after_invalidating()
    {
        var wall = Box(new Vector3(0, 1, 0), new Vector3(1, 2, 6));
        Assert.False(Grid().IsWalkable(Vector3.Zero));

        wall.Enabled = false;
        // The collider is already disabled, but without a tick or Invalidate the grid still shows
        // the old state.
        Assert.False(Grid().IsWalkable(Vector3.Zero));
        _world.Navigation.Invalidate();
        Assert.True(Grid().IsWalkable(Vector3.Zero));
    }

    [Fact]
    public void Obstacles_overhead_do_not_block_the_floor()
    {
        // The box spans y 2.5 to 3.5, above the agent's height of 2.
        Box(new Vector3(0, 3, 0), new Vector3(4, 1, 4));

        Assert.True(Grid().IsWalkable(Vector3.Zero));
    }

    [Fact]
    public void The_grid_grows_to_reach_a_far_destination()
    {
        // The only collider lies on the side away from the destination, so the grid has to extend
        // far past the geometry. From the origin to (40, -30) is a 3-4-5 triangle with a length of
        // 50.
        Box(new Vector3(-5, 1, 5), new Vector3(1, 2, 1));
        var obj = _world.CreateObject("walker");
        var agent = obj.AddComponent<NavAgent>();

        agent.SetDestination(new Vector3(40, 0, -30));

        Assert.True(agent.PathComplete);
        Assert.Equal(new Vector3(40, 0, -30), agent.GetCorner(agent.CornerCount - 1));
        Assert.Equal(50f, agent.RemainingDistance, 2);
    }
}
