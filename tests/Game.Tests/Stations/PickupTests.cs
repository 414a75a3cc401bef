/*
 * Checks what the worker picks up by walking into it, and the notice at the expansion zones. Goods
 * come from two sources: Producing restores bought machines and the test waits for a landed bill
 * or gear, while BillsInARow lays bills at known places without waiting for a printer. A bill adds
 * 50 to the wallet when taken and then rides on the back, whereas a gear adds nothing to the
 * wallet. Tests keep a reference to the object on the floor before the walk, because a pickup
 * destroys it and puts a different object on the worker.
 */
using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game.Tests;

/// <summary>Walking into gear piles and bills, and the other stations' reactions on entry.</summary>
[Collection("World")]
public sealed class PickupTests
{
    const string Printer = StoredKeys.SaveKeyMoneyMachine1;
    const string GearMaker = StoredKeys.SaveKeyGearMachine1;

    /// <summary>
    /// Builds a store in which the given machines are already bought. The two extra slots at the
    /// end open both expansions, so one key gives three entries: the machine at index 0 and the
    /// expansions at 1 and 2.
    /// </summary>
    static FloorHarness Producing(params string[] keys)
    {
        var stored = new (string, int)[keys.Length + 2];
        for (int i = 0; i < keys.Length; i++) stored[i] = ("Mac" + keys[i], 1);
        stored[^2] = ("ExpansionUnlocked", 1);
        stored[^1] = ("ExpansionOfficeUnlocked", 1);
        var h = FloorHarness.WithStored(stored);
        h.Step();
        return h;
    }

    [Fact]
    public void A_bill_adds_fifty_to_the_stored_wallet_at_once_and_rides_on_the_back()
    {
        var h = Producing(Printer);
        h.RunUntil(() => h.LandedBills(Printer).Count > 0, 12f, "a landed bill");
        var bill = h.LandedBills(Printer)[0];
        h.CollectBills(Printer, 1);
        Assert.Equal(50, h.Game.money);
        // Durable already holds the new sum without any save step in between, so the bill's worth
        // is stored by the pickup itself.
        Assert.Equal(50, h.Store.Durable["money"]);
        Assert.Equal(1, h.Player.moneyCount);
        // The floor bill is gone while one carried bill exists: the pickup replaces the object and
        // does not move it to the back.
        Assert.False(bill.IsAlive);
        var carried = Assert.Single(h.Player.ObjStackedMoney);
        Assert.Equal(h.Player._StacksParentMoney, carried.Transform.Parent);
        Assert.Contains(HapticPulse.Heavy, h.Haptics.Pulses);
    }

    /// <summary>
    /// The switch governs the light pulses only. The three heavy ones are counted in both cases, so
    /// a change that silences them too fails here.
    /// </summary>
    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 0)]
    public void Each_printed_bill_walked_into_sends_one_light_pulse_while_vibration_is_on(bool vibration, int lightPulses)
    {
        var h = Producing(Printer);
        if (!vibration)
        {
            // Switched off by pressing the buttons in the settings panel, so the path from the
            // button to the stored setting is covered as well.
            var menu = h.All<SettingsPanel>().Single();
            h.Level.StartGame();
            h.Tick(0.6f);
            h.Press(menu.settingsButton.Owner);
            h.Tick(0.4f);
            h.Press(menu.vibrationButton.Owner);
            Assert.False(h.Data.vibration);
        }
        // Starts west of the row. The bills lie at x -2, -1.2 and -0.4, and the walk to x 1
        // crosses all three.
        h.WalkTo(new Vector3(-3.5f, 0f, -3f));
        BillsInARow(h, 3, 0.8f);
        h.WalkTo(new Vector3(1f, 0f, -3f));
        Assert.Equal(3, h.Player.moneyCount);
        Assert.Equal(lightPulses, h.Haptics.Pulses.Count(p => p == HapticPulse.Light));
        Assert.Equal(3, h.Haptics.Pulses.Count(p => p == HapticPulse.Heavy));
    }

    /// <summary>
    /// The reach is not the same on both sides: it ends between 1.1 and 1.6 to the north, but
    /// between 0.45 and 0.9 to the south.
    /// </summary>
    [Theory]
    [InlineData(1.1f, true)]
    [InlineData(-0.45f, true)]
    [InlineData(-0.9f, false)]
    [InlineData(1.6f, false)]
    public void A_bill_a_step_behind_or_before_the_worker_where_his_figure_overlaps_it_on_screen_is_taken(float north, bool taken)
    {
        var h = new FloorHarness();
        h.Step();
        h.WalkTo(new Vector3(-3f, 0f, -3f));
        var bill = h.World.Instantiate("MoneyStack", new Vector3(-3f, 0.1f, -3f + north), Quaternion.Identity);
        // Landed and without velocity, the bill rests at its given offset; any drift would change
        // the very distance under test.
        PileDrop.Land(bill);
        bill.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        h.Tick(0.5f);
        Assert.Equal(taken, !bill.IsAlive);
        Assert.Equal(taken ? 1 : 0, h.Player.moneyCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Running_past_a_bill_a_metre_behind_the_worker_on_screen_takes_it_whether_steered_by_the_stick_or_a_gamepad(bool gamepad)
    {
        var h = new FloorHarness();
        h.Step();
        // The bill lies 3 to the west and 1.1 to the north of this spot, so it is out of reach
        // until the worker runs past it.
        h.WalkTo(new Vector3(0f, 0f, -3.1f));
        var bill = h.World.Instantiate("MoneyStack", new Vector3(-3f, 0.1f, -2f), Quaternion.Identity);
        PileDrop.Land(bill);
        bill.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        h.Tick(0.5f);
        Assert.True(bill.IsAlive);
        if (gamepad) h.World.Input.SetGamepadDirection(new Vector2(-1f, 0f));
        else h.DragStick(new Vector2(-1f, 0f));
        h.Tick(1.3f);
        h.World.Input.SetGamepadDirection(Vector2.Zero);
        if (!gamepad) h.LiftStick();
        // Guards the test itself: had the worker stopped short of the bill, a failed pickup would
        // say nothing about the reach.
        Assert.True(h.Worker.Position.X < -4f, $"the worker ran past, to {h.Worker.Position}");
        Assert.False(bill.IsAlive);
        Assert.Equal(1, h.Player.moneyCount);
    }

    [Fact]
    public void A_bill_refused_by_a_full_stack_sends_no_pulse()
    {
        var h = Producing(Printer);
        // With room for zero bills, even an empty back counts as full, so no bills need to be
        // given first.
        h.Player.maxMoneyCount = 0;
        BillsInARow(h, 1, 0f);
        h.WalkTo(new Vector3(-2f, 0f, -3f));
        h.Tick(0.5f);
        Assert.Empty(h.Haptics.Pulses);
    }

    /// <summary>Lays landed bills in a row across the open hall, south of the start, where the worker can walk through them.</summary>
    static List<SceneObject> BillsInARow(FloorHarness h, int count, float spacing)
    {
        var bills = new List<SceneObject>();
        for (int i = 0; i < count; i++)
        {
            var bill = h.World.Instantiate("MoneyStack", new Vector3(-2f + i * spacing, 0.1f, -3f), Quaternion.Identity);
            PileDrop.Land(bill);
            bill.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
            bills.Add(bill);
        }
        h.Tick(0.5f);
        return bills;
    }

    static List<SceneObject> Bubbles(FloorHarness h) => h.Objects().FindAll(o => o.Name == "MoneyBubble" && o.IsAlive);

    [Fact]
    public void Picking_up_a_bill_puffs_a_green_cloud_and_a_plus_fifty_bubble_that_rises_over_the_worker_fades_and_goes()
    {
        var h = Producing(Printer);
        h.RunUntil(() => h.LandedBills(Printer).Count > 0, 12f, "a landed bill");
        var bill = h.LandedBills(Printer)[0];
        h.WalkTo(h.InFrontOf(Printer, bill.Transform.Position));
        h.StepUntilTaken(bill, () => h.Player.moneyCount);
        // The bubble need not appear in the same frame as the pickup, so up to 50 frames, one
        // second, are allowed for it.
        for (int i = 0; i < 50 && h.TryFind("MoneyBubble") is null; i++) h.Step();

        var bubble = h.Find("MoneyBubble");
        Assert.Equal(h.Player.worldCanvas, bubble.Transform.Parent);
        Assert.Equal("+$50", bubble.GetComponent<Text3D>()!.Value);
        Assert.NotNull(h.TryFind("CloudMoney"));
        h.Tick(0.5f);
        Assert.True(bubble.Transform.Position.Y > 2.2f, $"the bubble is at {bubble.Transform.Position.Y}, below the worker's head");
        var group = bubble.GetComponent<CanvasGroup>()!;
        // Still nearly opaque at 0.5 s, partly faded at 0.9 s and destroyed by 1.5 s; the three
        // waits add up, so changing one shifts the later checks.
        Assert.InRange(group.Alpha, 0.85f, 1f);
        h.Tick(0.4f);
        Assert.InRange(group.Alpha, 0.1f, 0.9f);
        h.Tick(0.6f);
        Assert.False(bubble.IsAlive);
        Assert.Null(h.TryFind("CloudMoney"));
    }

    [Fact]
    public void A_run_through_a_row_of_bills_shows_one_bubble_that_grows_its_sum_and_the_next_run_starts_afresh()
    {
        var h = new FloorHarness();
        h.Step();
        BillsInARow(h, 6, 0.5f);
        h.WalkTo(new Vector3(-3.5f, 0f, -3f));
        int mostAtOnce = 0;
        h.Hold(new Vector2(1f, 0f));
        for (int i = 0; i < 80; i++)
        {
            h.Step();
            // Counted after each frame, because a second bubble that lived only briefly would be
            // missed by a look at the end.
            mostAtOnce = Math.Max(mostAtOnce, Bubbles(h).Count);
        }
        h.Release();
        Assert.Equal(6, h.Player.moneyCount);
        Assert.Equal(1, mostAtOnce);
        // Six bills of 50 are summed in the one bubble.
        Assert.Equal("+$300", Assert.Single(Bubbles(h)).GetComponent<Text3D>()!.Value);

        // The old bubble must be gone before the next pickup, or the new bill would be added to
        // its sum and show 350.
        h.Tick(1.3f);
        Assert.Empty(Bubbles(h));
        BillsInARow(h, 1, 0f);
        h.WalkTo(new Vector3(-2f, 0f, -3f));
        h.Tick(0.1f);
        Assert.Equal("+$50", Assert.Single(Bubbles(h)).GetComponent<Text3D>()!.Value);
    }

    [Fact]
    public void With_a_full_money_stack_a_bill_and_the_wallet_stay_as_they_are()
    {
        var h = Producing(Printer);
        // Given bills fill the back without paying into the wallet, which is why the wallet is
        // still expected to be 0 at the end.
        h.GiveBills(h.Player.maxMoneyCount);
        h.RunUntil(() => h.LandedBills(Printer).Count > 0, 12f, "a landed bill");
        var bill = h.LandedBills(Printer)[0];
        h.WalkTo(h.InFrontOf(Printer, bill.Transform.Position));
        h.WalkTo(StationDriver.Floor(bill.Transform.Position));
        h.Tick(0.3f);
        Assert.True(bill.IsAlive);
        Assert.Equal(0, h.Game.money);
        Assert.Equal(h.Player.maxMoneyCount, h.Player.moneyCount);
    }

    [Fact]
    public void A_gear_lands_in_the_arms_and_frees_its_place_on_the_pile()
    {
        var h = Producing(GearMaker);
        h.RunUntil(() => StationDriver.Landed(h.Player.gearObjOne).Count > 0, 12f, "a landed gear");
        var gear = StationDriver.Landed(h.Player.gearObjOne)[0];
        h.CollectGears(GearMaker, h.Player.gearObjOne, 1);
        Assert.False(gear.IsAlive);
        // The list holds the gears on the pile, so a taken gear has to leave it as well as the
        // floor.
        Assert.DoesNotContain(gear, h.Player.gearObjOne);
        Assert.Equal(1, h.Player.gearCount);
        Assert.Equal(1, h.Player.gearOneCount);
        Assert.Equal((0, 0), (h.Player.gearTwoCount, h.Player.gearThreeCount));
        Assert.Equal(h.Player._StacksParent, Assert.Single(h.Player.ObjStackedGear).Transform.Parent);
        Assert.Equal(0, h.Game.money);
    }

    [Fact]
    public void A_gear_of_the_second_kind_counts_for_that_kind_only()
    {
        var key = StoredKeys.SaveKeyGearMachine2;
        var h = Producing(key);
        h.RunUntil(() => StationDriver.Landed(h.Player.gearObjTwo).Count > 0, 14f, "a landed gear");
        h.WalkTo(new Vector3(-6f, 0f, 8f));
        h.WalkTo(new Vector3(-6f, 0f, 12.5f));
        h.CollectGears(key, h.Player.gearObjTwo, 1);
        // Comparing the three counts together also catches a gear booked under a wrong kind.
        Assert.Equal((0, 1, 0), (h.Player.gearOneCount, h.Player.gearTwoCount, h.Player.gearThreeCount));
        Assert.Equal("CarriedGear2", h.Player.ObjStackedGear[0].Name);
    }

    [Fact]
    public void Carrying_six_gears_leaves_a_pile_untouched_until_one_fewer_is_carried()
    {
        var h = Producing(GearMaker);
        // Given gears raise the total but not the count by kind, so gearOneCount stays 0 until a
        // gear is really picked up.
        h.GiveGears(6);
        h.RunUntil(() => StationDriver.Landed(h.Player.gearObjOne).Count > 0, 12f, "a landed gear");
        var gear = StationDriver.Landed(h.Player.gearObjOne)[0];
        var spot = StationDriver.Floor(gear.Transform.Position);
        var front = h.InFrontOf(GearMaker, spot);
        h.WalkTo(front);
        h.WalkTo(spot);
        h.Tick(0.3f);
        Assert.True(gear.IsAlive);
        Assert.Equal(6, h.Player.gearCount);
        Assert.Equal(0, h.Player.gearOneCount);

        // Leaves five, one below the limit. The worker then steps back to the front and walks in
        // again, and the pile's gear makes six.
        h.Player.DropGear();
        h.WalkTo(front);
        h.WalkTo(StationDriver.Floor(gear.Transform.Position));
        h.Tick(0.3f);
        Assert.False(gear.IsAlive);
        Assert.Equal(6, h.Player.gearCount);
        Assert.Equal(1, h.Player.gearOneCount);
    }

    /// <summary>
    /// The limit is exact: 499 shows the notice and 500 does not.
    /// </summary>
    [Theory]
    [InlineData(499, true)]
    [InlineData(500, false)]
    public void A_closed_expansion_shows_the_need_money_notice_only_below_five_hundred(int wallet, bool shown)
    {
        var h = new FloorHarness();
        h.Step();
        var zone = h.Tagged("BankExpand").Transform.Position;
        h.Player.checkBank = true;
        h.Game.money = wallet;
        h.WalkTo(StationDriver.Floor(zone));
        Assert.Equal(shown, h.Player.needmoneytxt.ActiveSelf);
        h.WalkTo(Vector3.Zero);
        Assert.False(h.Player.needmoneytxt.ActiveSelf);
    }

    [Theory]
    [InlineData("BankExpand")]
    [InlineData("OfficeExpand")]
    public void An_opened_area_shows_no_need_money_notice_whatever_the_wallet(string tag)
    {
        // A wallet of 120 is below 500 and would bring up the notice at a closed expansion, so its
        // absence here is due to the area being open.
        var h = FloorHarness.WithStored(("ExpansionUnlocked", 1), ("ExpansionOfficeUnlocked", 1), ("money", 120));
        h.Step();
        var zone = h.Tagged(tag).Transform.Position;
        h.WalkTo(StationDriver.Floor(zone));
        h.Tick(0.2f);
        Assert.Equal(120, h.Game.money);
        Assert.False(h.Player.needmoneytxt.ActiveSelf);
    }
}
