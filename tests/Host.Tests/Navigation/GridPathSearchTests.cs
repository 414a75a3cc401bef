/*
 * Checks the walkable grid and the path search over it, without a world or agents. Grid builds a
 * fixed 16 x 16 floor with the given obstacles, Path runs a new search on it and returns the
 * corners, and Length and KeepsClear measure the walk they describe. The corner list leaves out
 * the start and ends where the walk ends, so both measuring helpers need the start passed in. The
 * last two tests keep one search object across calls, to show that earlier paths or an earlier
 * grid do not leak into later answers.
 */
using System.Numerics;

namespace Cashworks.Host.Tests.Navigation;

public sealed class GridPathSearchTests
{
    const float Radius = 0.5f;

    /// <summary>A wall 1 unit thick and 6 long across the straight way from (-3, 0) to (3, 0).</summary>
    static readonly Bounds Wall = new(new Vector3(-0.5f, 0, -3), new Vector3(0.5f, 2, 3));

    static NavGrid Grid(float radius, params Bounds[] obstacles)
    {
        // The first argument is the agent radius by which obstacles are grown. With cells of 0.25
        // the floor from -8 to 8 is 64 cells along a side.
        var grid = new NavGrid(radius, 2f);
        grid.Build(new Vector2(-8, -8), new Vector2(8, 8), 0.25f, [.. obstacles]);
        return grid;
    }

    static List<Vector3> Path(NavGrid grid, Vector3 start, Vector3 goal, out bool complete)
    {
        var corners = new List<Vector3>();
        // FindPath fills the caller's list and returns whether the goal itself was reached. A
        // false result still comes with corners, leading to the nearest point that can be reached.
        complete = new GridPathSearch().FindPath(grid, start, goal, corners);
        return corners;
    }

    static float Length(Vector3 start, List<Vector3> corners)
    {
        float sum = 0;
        foreach (var c in corners)
        {
            sum += Vector3.Distance(start, c);
            // The parameter doubles as the previous corner, so the first leg runs from the real
            // start. An empty list gives 0.
            start = c;
        }
        return sum;
    }

    /// <summary>Fails when any part of the walk comes closer than <paramref name="clearance"/> to the box on the floor.</summary>
    static void KeepsClear(Vector3 start, List<Vector3> corners, Bounds box, float clearance)
    {
        var from = start;
        foreach (var to in corners)
        {
            // Around 500 samples are taken per leg, so on a 10-unit leg they lie about 0.02 apart.
            // Checking the corners alone would miss a leg that cuts through the box.
            for (float t = 0; t <= 1; t += 0.002f)
            {
                var p = Vector3.Lerp(from, to, t);
                // Gap along x, or 0 when the point is within the box's x span. For a box from -0.5
                // to 0.5 and p.X = 1.1 the two differences are -1.6 and 0.6, so dx is 0.6.
                float dx = MathF.Max(0, MathF.Max(box.Min.X - p.X, p.X - box.Max.X));
                float dz = MathF.Max(0, MathF.Max(box.Min.Z - p.Z, p.Z - box.Max.Z));
                // The larger of the two gaps is used, so the box is grown as a square and not with
                // rounded corners. A point 0.4 off on both axes fails a clearance of 0.5, though
                // its straight distance is 0.57.
                Assert.True(MathF.Max(dx, dz) >= clearance - 1e-3f, $"the walk passes {p}, too close to the obstacle");
            }
            from = to;
        }
    }

    /// <summary>
    /// Grown by the radius of 0.5, the wall reaches x = ±1 and z = ±3.5. The cases sit 0.1 to
    /// either side of those edges, plus the wall's middle.
    /// </summary>
    [Theory]
    [InlineData(0.0f, 0.0f, false)]
    [InlineData(0.9f, 0.0f, false)]
    [InlineData(-0.9f, 2.0f, false)]
    [InlineData(0.0f, 3.4f, false)]
    [InlineData(1.1f, 0.0f, true)]
    [InlineData(-1.1f, 0.0f, true)]
    [InlineData(0.0f, 3.6f, true)]
    public void Cells_within_the_agent_radius_of_an_obstacle_are_blocked(float x, float z, bool walkable)
    {
        Assert.Equal(walkable, Grid(Radius, Wall).IsWalkable(new Vector3(x, 0, z)));
    }

    [Fact]
    public void On_an_open_floor_the_path_is_one_straight_leg()
    {
        var corners = Path(Grid(Radius), new Vector3(-3, 0, -2), new Vector3(4, 0, 3), out bool complete);

        Assert.True(complete);
        // Exact equality shows that the walk ends on the goal as given, not on a cell centre, and
        // that the start is not listed.
        Assert.Equal([new Vector3(4, 0, 3)], corners);
    }

    [Fact]
    public void A_path_goes_around_a_wall_with_clearance_and_without_detours()
    {
        var start = new Vector3(-3, 0, 0);
        var corners = Path(Grid(Radius, Wall), start, new Vector3(3, 0, 0), out bool complete);

        Assert.True(complete);
        Assert.Equal(new Vector3(3, 0, 0), corners[^1]);
        KeepsClear(start, corners, Wall, Radius);
        // The shortest way round the wall's grown end is about 10.1 units.
        Assert.InRange(Length(start, corners), 10f, 10.8f);
        // The tight way round has three corners: two at the grown end of the wall, at x = -1 and x
        // = 1, and the goal. A path that kept its grid steps as corners would have far more.
        Assert.InRange(corners.Count, 2, 4);
    }

    [Fact]
    public void A_path_never_slips_between_two_obstacles_that_touch_at_a_corner()
    {
        // The boxes meet only at the origin, and the straight line from start to goal runs through
        // that point. A search that stepped diagonally between two blocked cells would slip
        // through there.
        var a = new Bounds(new Vector3(-3, 0, -3), new Vector3(0, 2, 0));
        var b = new Bounds(new Vector3(0, 0, 0), new Vector3(3, 2, 3));
        var start = new Vector3(-1.5f, 0, 1.5f);

        var corners = Path(Grid(0.1f, a, b), start, new Vector3(1.5f, 0, -1.5f), out bool complete);

        Assert.True(complete);
        KeepsClear(start, corners, a, 0.1f);
        KeepsClear(start, corners, b, 0.1f);
        // The straight line is 4.24 long and the way round the outside of either box is over 10,
        // so 6 tells the two apart.
        Assert.True(Length(start, corners) > 6f);
    }

    [Fact]
    public void A_goal_inside_an_obstacle_leads_to_the_nearest_point_outside_it()
    {
        var start = new Vector3(-3, 0, 0);
        var corners = Path(Grid(Radius, Wall), start, new Vector3(-0.2f, 0, 0), out bool complete);

        Assert.False(complete);
        var end = corners[^1];
        // The goal is 0.8 from the grown wall's left edge at x = -1 and 1.2 from the right one, so
        // the walk ends just outside the left edge.
        Assert.InRange(end.X, -1.1f, -1f);
        Assert.InRange(end.Z, -0.25f, 0.25f);
        KeepsClear(start, corners, Wall, Radius);
    }

    [Fact]
    public void A_walled_in_goal_leads_to_the_reachable_point_nearest_to_it()
    {
        // A closed pen around (5, 0), 3 units across and 5 deep; the goal lies nearest to its left wall.
        Bounds[] pen =
        [
            new(new Vector3(3.5f, 0, -2.5f), new Vector3(6.5f, 2, -2.3f)),
            new(new Vector3(3.5f, 0, 2.3f), new Vector3(6.5f, 2, 2.5f)),
            new(new Vector3(3.5f, 0, -2.5f), new Vector3(3.7f, 2, 2.5f)),
            new(new Vector3(6.3f, 0, -2.5f), new Vector3(6.5f, 2, 2.5f)),
        ];
        var start = new Vector3(-3, 0, 0);

        var corners = Path(Grid(Radius, pen), start, new Vector3(4.6f, 0, 0), out bool complete);

        Assert.False(complete);
        // Inside the pen the goal stands on free floor, so it is unreachable rather than blocked.
        // The left wall's outer face at 3.5, less the radius, gives x = 3, and the range allows
        // one cell of 0.25 short of that.
        Assert.InRange(corners[^1].X, 2.75f, 3f);
        Assert.InRange(corners[^1].Z, -0.25f, 0.25f);
    }

    [Fact]
    public void A_start_inside_the_clearance_walks_out_first()
    {
        // The start is 0.3 from the wall's face, on cells that are blocked up to x = 1. KeepsClear
        // is not used here because the first stretch necessarily breaks the clearance.
        var start = new Vector3(0.8f, 0, 0);
        var corners = Path(Grid(Radius, Wall), start, new Vector3(4, 0, 0), out bool complete);

        Assert.True(complete);
        Assert.Equal(new Vector3(4, 0, 0), corners[^1]);
    }

    [Fact]
    public void A_search_reused_for_many_paths_gives_the_same_answers()
    {
        var grid = Grid(Radius, Wall);
        var search = new GridPathSearch();
        var first = new List<Vector3>();
        var again = new List<Vector3>();
        search.FindPath(grid, new Vector3(-3, 0, 0), new Vector3(3, 0, 0), first);
        // Other starts and goals are searched in between so that leftovers in the search would
        // show. They all write into `again`, so the final comparison also requires FindPath to
        // replace the list's contents.
        for (int i = 0; i < 5; i++) search.FindPath(grid, new Vector3(-3, 0, -i), new Vector3(3, 0, i), again);
        search.FindPath(grid, new Vector3(-3, 0, 0), new Vector3(3, 0, 0), again);

        Assert.Equal(first, again);
    }

    [Fact]
    public void A_search_reused_after_the_grid_is_rebuilt_goes_round_the_new_obstacle()
    {
        var grid = Grid(Radius);
        var search = new GridPathSearch();
        var start = new Vector3(-3, 0, 0);
        var corners = new List<Vector3>();
        search.FindPath(grid, start, new Vector3(3, 0, 0), corners);
        Assert.Equal([new Vector3(3, 0, 0)], corners);

        // The same grid object is rebuilt in place, so the search cannot notice the change from
        // the reference. The earlier straight path must not influence this one.
        grid.Build(new Vector2(-8, -8), new Vector2(8, 8), 0.25f, [Wall]);
        Assert.True(search.FindPath(grid, start, new Vector3(3, 0, 0), corners));

        KeepsClear(start, corners, Wall, Radius);
        Assert.InRange(Length(start, corners), 10f, 10.8f);
    }
}
