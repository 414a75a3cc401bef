/*
 * Checks that the built floor and the FloorLayout constants agree with what the game needs from
 * them: camera views, walkable ways, gates, the bank's volumes and the street. Most tests build a
 * FloorHarness, often run one step, and then either read objects found by name or send the worker
 * somewhere with WalkTo. WalkTo throws when the goal is not reached, so a walk without an
 * assertion is itself the check, and a blocked way is tested by expecting the exception. The last
 * test searches the navigation grid instead, to cover places no walk tries.
 */
using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game.Tests;

[Collection("World")]
public sealed class FloorLayoutTests
{
    /// <summary>
    /// The buy zone is the second child of a station, so the child order of the built station
    /// matters here.
    /// </summary>
    static Vector3 BuyZone(FloorHarness floor, string savekey) => floor.Find(savekey).Transform.GetChild(1).Position;

    /// <summary>Where the camera's line of sight meets the floor.</summary>
    static Vector3 LookPoint(Transform camera)
    {
        // The sight line falls -forward.Y for each unit of its length, so height divided by that
        // is the length down to the floor at Y = 0. At 45 degrees and height 10 this is 10 /
        // 0.707, about 14.1, which lands 10 units ahead. It needs a camera that looks down; a
        // level one would divide by zero.
        var forward = camera.Forward;
        var p = camera.Position;
        return p + forward * (p.Y / -forward.Y);
    }

    [Theory]
    [InlineData(-4.75f, 3.75f, 11f, true)]
    [InlineData(-3.25f, 4f, 9f, false)]
    public void The_two_tour_positions_of_the_bank_reveal_look_down_on_the_bank_and_the_office_openings(float x, float y, float z, bool bank)
    {
        var floor = new FloorHarness();
        var camera = floor.CameraRig.Transform;
        // The position is local to the rig's parent: local heights of 3.75 and 4 have to come out
        // between 9 and 13 in the world. No step is run afterwards, so nothing moves the camera
        // before it is measured.
        camera.LocalPosition = new Vector3(x, y, z);

        var opening = bank ? FloorLayout.BankGate : FloorLayout.OfficeGate;
        Assert.True(Vector3.Distance(LookPoint(camera), opening) < 0.5f, $"{LookPoint(camera)} vs {opening}");
        Assert.InRange(camera.Position.Y, 9f, 13f);
        Assert.Equal(45f, camera.EulerAngles.X, 2);
    }

    [Theory]
    [InlineData("Worker", false)]
    [InlineData(StoredKeys.SaveKeyMoneyMachine1, true)]
    [InlineData(StoredKeys.SaveKeyGearMachine1, true)]
    [InlineData(StoredKeys.SaveKeyAtm1, true)]
    [InlineData("UpgradeZone", false)]
    public void From_the_start_the_camera_shows_the_worker_and_the_first_buy_zones(string name, bool station)
    {
        var floor = new FloorHarness();
        floor.Step();
        // For a station the point to be seen is its buy zone, since the machine itself is still
        // hidden at the start.
        var point = station ? BuyZone(floor, name) : floor.Find(name).Transform.Position;
        var screen = floor.World.MainCamera!.WorldToScreenPoint(point);
        // Z must be checked as well, because a point behind the camera can also project to
        // coordinates within the screen.
        Assert.True(screen.Z > 0f);
        Assert.InRange(screen.X, 0f, floor.World.Screen.Width);
        Assert.InRange(screen.Y, 0f, floor.World.Screen.Height);
    }

    [Fact]
    public void The_camera_starts_where_following_the_worker_settles()
    {
        var floor = new FloorHarness();
        // Read before any step is asked for, so this is the place the rig was built at and not one
        // it has moved to.
        Assert.True(Vector3.Distance(floor.CameraRig.Transform.Position, new Vector3(0f, 10f, -10f)) < 1e-3f);
        Assert.Same(floor.Worker, floor.CameraRig.target);
        Assert.Equal(Camera.MainCameraTag, floor.CameraRig.Owner.Tag);
    }

    [Theory]
    [InlineData(StoredKeys.SaveKeyMoneyMachine1)]
    [InlineData(StoredKeys.SaveKeyGearMachine1)]
    [InlineData(StoredKeys.SaveKeyAtm1)]
    [InlineData(StoredKeys.SaveKeyAtm2)]
    [InlineData(StoredKeys.SaveKeyAtm3)]
    public void Every_buy_zone_of_the_hall_is_reached_on_foot_in_a_straight_line_from_the_start(string savekey)
    {
        var floor = new FloorHarness();
        // Passes when the worker arrives; an obstacle in the way makes WalkTo throw and fails the
        // test.
        floor.WalkTo(BuyZone(floor, savekey));
    }

    [Fact]
    public void The_upgrade_zone_is_reached_on_foot_from_the_start()
    {
        var floor = new FloorHarness();
        floor.WalkTo(FloorLayout.UpgradeZone);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_closed_barrier_stops_the_worker_inside_its_zone_where_the_need_money_notice_shows(bool bank)
    {
        var floor = new FloorHarness();
        var gate = bank ? FloorLayout.BankGate : FloorLayout.OfficeGate;
        var inside = bank ? new Vector3(-16f, 0f, 4.75f) : new Vector3(-6f, 0f, 14f);
        // First stand two units before the gate on the hall's side: the bank is entered towards
        // negative X, the office towards positive Z. The barrier is then the only thing left
        // between the worker and the point inside.
        floor.WalkTo(gate + (bank ? new Vector3(2f, 0f, 0f) : new Vector3(0f, 0f, -2f)));
        Assert.Throws<InvalidOperationException>(() => floor.WalkTo(inside, timeout: 4f));

        var at = floor.Worker.Position;
        // The exception could also come from getting stuck past the gate, so the worker's side is
        // checked too: X still above the bank gate's, or Z still below the office gate's.
        Assert.True(bank ? at.X > gate.X : at.Z < gate.Z, at.ToString());
        Assert.True(floor.Player.needmoneytxt.ActiveSelf);
    }

    [Fact]
    public void With_both_expansions_open_the_office_buy_zones_are_reached_through_the_office_opening()
    {
        var floor = FloorHarness.WithStored(("ExpansionUnlocked", 1), ("ExpansionOfficeUnlocked", 1));
        // Two points with the same X of -6 lead straight through the office opening. The zones are
        // then visited one after another, each walk starting at the zone before, so the ways
        // between them must be clear too.
        floor.WalkTo(new Vector3(-6f, 0f, 8f));
        floor.WalkTo(new Vector3(-6f, 0f, 13f));
        foreach (var key in new[] { StoredKeys.SaveKeyMoneyMachine2, StoredKeys.SaveKeyGearMachine2, StoredKeys.SaveKeyMoneyMachine3, StoredKeys.SaveKeyGearMachine3 })
            floor.WalkTo(BuyZone(floor, key));
    }

    [Fact]
    public void A_bank_visit_crosses_the_door_the_cage_the_desk_and_on_the_way_out_the_bank_exit_and_the_door()
    {
        var floor = FloorHarness.WithStored(("ExpansionUnlocked", 1), ("ExpansionOfficeUnlocked", 1));
        floor.Step();
        var player = floor.Player;
        // Four bills go on the back, so the desk has to show four placed bills and a count of zero
        // later on.
        for (int i = 0; i < 4; i++)
            player.StackCollectableMoney(floor.World.Instantiate("MoneySpawn", floor.Worker.Position, Quaternion.Identity));
        floor.Tick(1f);
        var lobby = new Vector3(-14f, 0f, FloorLayout.BankDoor.Z);
        // The points are taken in order: before the door, through it at the same Z, then to the
        // desk. Going straight to the desk would not be sure to cross the door's volume.
        floor.WalkTo(new Vector3(-10f, 0f, FloorLayout.BankDoor.Z));
        floor.WalkTo(lobby);
        floor.WalkTo(FloorLayout.MoneyDeskVolume);
        floor.Tick(1f);
        Assert.Equal(0, player.moneyCount);
        Assert.Equal(4, player.fakeMoney.Count);
        Assert.True(player.checkGiveMoney);

        floor.WalkTo(lobby);
        // Back in the lobby the carried stack is gone and the desk is left behind, but the bills
        // laid on the desk still exist; they go only once the worker has crossed the door again.
        Assert.Empty(player.ObjStackedMoney);
        Assert.False(player.checkMoneyDesk);
        Assert.True(player.fakeMoney[0].IsAlive);
        floor.WalkTo(new Vector3(-10f, 0f, FloorLayout.BankDoor.Z));
        floor.Step();
        Assert.False(player.checkGiveMoney);
        // The list still holds its entries after the objects are destroyed, so IsAlive is asked
        // and not the count.
        foreach (var slot in player.fakeMoney) Assert.False(slot.IsAlive);
    }

    [Fact]
    public void The_bank_exit_lies_outside_the_cage_and_the_door_leaf_is_the_door_volumes_first_child()
    {
        var floor = new FloorHarness();
        floor.Step();
        var cage = floor.Find("Cage").GetComponent<BoxCollider>()!;
        var exit = floor.Find("BankExit").GetComponent<BoxCollider>()!;
        // Overlapping volumes would let the worker touch the exit while still in the cage.
        Assert.False(cage.WorldBounds.Intersects(exit.WorldBounds));
        Assert.Equal("BankOut", exit.Owner.Tag);
        Assert.Equal("Door", floor.Find("BankDoor").Tag);
        Assert.Equal("DoorLeaf", floor.Find("BankDoor").Transform.GetChild(0).Owner.Name);

        var animator = cage.Owner.GetComponent<Animator>()!;
        // The state is read right after each trigger with no step between, so the animator has to
        // change state at once.
        animator.SetTrigger("Open");
        Assert.Equal("Open", animator.CurrentState);
        animator.SetTrigger("Close");
        Assert.Equal("Closed", animator.CurrentState);
    }

    /// <summary>
    /// A yaw of 225 is the same turn as -135. The first row expects the panel to point along Z,
    /// across the opening; the second, a quarter turn away, expects it along negative X, into the
    /// bank.
    /// </summary>
    [Theory]
    [InlineData(225f, 0f, 1f)]
    [InlineData(135f, -1f, 0f)]
    public void The_door_leaf_closes_the_bank_opening_at_minus_135_and_stands_open_into_the_bank_at_135(float yaw, float x, float z)
    {
        var floor = new FloorHarness();
        floor.Step();
        var leaf = floor.Find("BankDoor").Transform.GetChild(0);
        leaf.Rotation = Euler.ToQuaternion(new Vector3(0f, yaw, 0f));
        var panel = leaf.GetChild(0);
        // The direction is taken from the panel below the leaf, so a turn of the panel's own
        // counts as well.
        var along = panel.TransformDirection(-Vector3.UnitZ);
        Assert.True(Vector3.Distance(along, new Vector3(x, 0f, z)) < 1e-4f, along.ToString());
    }

    [Fact]
    public void The_cage_has_thirty_slots_listed_on_the_worker()
    {
        var floor = new FloorHarness();
        floor.Step();
        Assert.Equal(30, floor.Player.cageMoneys.Count);
        foreach (var slot in floor.Player.cageMoneys) Assert.True(slot.IsAlive);
    }

    [Fact]
    public void The_barriers_are_children_of_gates_whose_collider_blocks_and_the_zones_carry_the_expansion_tags()
    {
        var floor = new FloorHarness();
        floor.Step();
        foreach (var (barrier, tag) in new[] { (floor.Player.BankExpandObj, "BankExpand"), (floor.Player.OfficeExpandObj, "OfficeExpand") })
        {
            // The gate is found from the barrier upwards: child 0 is the barrier, child 1 the
            // zone. The solid collider sits on the gate itself and the trigger on the zone, so the
            // worker can be inside the zone while being held back.
            var gate = barrier.Transform.Parent!;
            Assert.Same(barrier.Transform, gate.GetChild(0));
            Assert.False(gate.Owner.GetComponent<Collider>()!.IsTrigger);
            Assert.Equal(tag, gate.GetChild(1).Owner.Tag);
            Assert.True(gate.GetChild(1).Owner.GetComponent<Collider>()!.IsTrigger);
        }
    }

    [Fact]
    public void Customers_appear_on_the_street_and_the_exit_volume_stands_between_them_and_the_hall()
    {
        var floor = new FloorHarness();
        floor.Step();
        var spawn = floor.Player.customerSpawnPos.Transform.Position;
        var exit = floor.Find("CustomerOut");
        Assert.Equal("Out", exit.Tag);
        float exitX = exit.Transform.Position.X;
        // An area is a Vector4 of smallest X, smallest Z, largest X, largest Z, so Hall.Z is the
        // hall's edge towards the street. The exit has to lie between that edge and the spawn
        // point.
        Assert.InRange(exitX, FloorLayout.Hall.Z, spawn.X);
        Assert.True(Vector3.Distance(spawn, exit.Transform.Position) < 3f);
    }

    [Fact]
    public void The_street_is_closed_at_its_far_end_so_the_worker_walking_out_through_the_entrance_stays_on_it()
    {
        var floor = new FloorHarness();
        floor.Step();
        floor.WalkTo(new Vector3(10f, 0f, FloorLayout.CustomerEntrance.Z));
        floor.WalkTo(new Vector3(FloorLayout.Street.Z - 1f, 0f, FloorLayout.CustomerEntrance.Z));
        // One unit short of the street's end was reached just before; three units beyond it must
        // fail, which puts the stop at the end wall.
        Assert.Throws<InvalidOperationException>(() => floor.WalkTo(new Vector3(FloorLayout.Street.Z + 3f, 0f, FloorLayout.CustomerEntrance.Z), timeout: 4f));
        Assert.True(floor.Worker.Position.X < FloorLayout.Street.Z, floor.Worker.Position.ToString());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Nowhere_the_worker_can_reach_lies_outside_the_building_and_its_street(bool expansionsOpen)
    {
        var floor = expansionsOpen
            ? FloorHarness.WithStored(("ExpansionUnlocked", 1), ("ExpansionOfficeUnlocked", 1))
            : new FloorHarness();
        floor.Step();
        // The grid is asked for with the worker's own radius and height, so a walkable cell is one
        // the worker fits in.
        var grid = floor.World.Navigation.GridFor(WorkerSize.Radius, WorkerSize.Height);
        var reached = Reachable(grid, grid.ClampedIndexOf(FloorLayout.WorkerStart));
        // A cell's centre may lie this far past an area's edge and still count as inside: half a
        // wall plus the worker's radius.
        float inset = FloorLayout.WallThickness * 0.5f + WorkerSize.Radius;
        Vector4[] areas = [FloorLayout.Hall, FloorLayout.Bank, FloorLayout.Office, FloorLayout.Street];
        bool streetEndReached = false;
        foreach (int cell in reached)
        {
            var p = grid.CenterOf(cell, 0f);
            bool inside = areas.Any(a => p.X > a.X - inset && p.X < a.Z + inset && p.Z > a.Y - inset && p.Z < a.W + inset);
            Assert.True(inside, $"the worker can reach {p}, outside the building");
            streetEndReached |= p.X > FloorLayout.Street.Z - 1f;
        }
        // The customers' spawn point on the street stays within reach.
        Assert.Contains(grid.ClampedIndexOf(FloorLayout.CustomerSpawn), reached);
        // Guards against an empty success: if the search had stopped in the hall, all cells would
        // be inside and the street's end would go untested.
        Assert.True(streetEndReached);
    }

    /// <summary>The cells reachable on the grid from <paramref name="start"/>, stepping to the four neighbours.</summary>
    static HashSet<int> Reachable(NavGrid grid, int start)
    {
        var seen = new HashSet<int> { start };
        var open = new Queue<int>();
        open.Enqueue(start);
        while (open.Count > 0)
        {
            int cell = open.Dequeue();
            // Cells are numbered row by row. With a width of 50, cell 103 is x = 3, z = 2, and 3 +
            // 2 * 50 gives 103 again.
            int x = cell % grid.Width, z = cell / grid.Width;
            foreach (var (dx, dz) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
            {
                int nx = x + dx, nz = z + dz;
                // InGrid has to come first. From x = 0 a step to -1 would otherwise give the
                // number of the last cell in the row before, and the search would leap across the
                // grid.
                if (!grid.InGrid(nx, nz) || !grid.IsWalkable(nx, nz)) continue;
                // Add returns false for a cell already seen, so a cell enters the queue at most
                // once and the search ends.
                if (seen.Add(nx + nz * grid.Width)) open.Enqueue(nx + nz * grid.Width);
            }
        }
        return seen;
    }
}
