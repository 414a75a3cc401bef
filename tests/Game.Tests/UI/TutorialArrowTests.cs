/*
 * Drives a whole shop floor through FloorHarness to check the arrows that float over the piles of
 * the money and gear machines. A test buys a machine, walks the worker into the pile with
 * VisitPile, then reads the arrow, the hint on the game panel and the stored visit flag. ArrowAt
 * and Pile both start from the station's save key and find the arrow below its owner. Buying has
 * to come before the visit, because the money arrow is inactive until its machine is bought.
 */
using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game.Tests;

[Collection("World")]
public sealed class TutorialArrowTests
{
    /// <summary>
    /// Inactive children are searched too, as the arrow is still inactive before the purchase and
    /// again after a restart that follows a visit.
    /// </summary>
    static TutorialArrow ArrowAt(FloorHarness h, string savekey) => h.Station(savekey).Owner.GetComponentInChildren<TutorialArrow>(includeInactive: true)!;

    /// <summary>
    /// The pile is where the arrow's parent stands, not the arrow itself, so the bobbing does not
    /// shift the target the worker walks to.
    /// </summary>
    static Vector3 Pile(FloorHarness h, string savekey) =>
        StationDriver.Floor(h.Station(savekey).Owner.GetComponentInChildren<TutorialArrow>(includeInactive: true)!.Transform.Parent!.Position);

    static void VisitPile(FloorHarness h, string savekey)
    {
        var pile = Pile(h, savekey);
        // Straight out of the buy zone first: the pile lies beside the zone, and a diagonal way
        // would brush the arrow's volume before the visit proper.
        h.WalkTo(h.InFrontOf(savekey, h.Worker.Position));
        h.WalkTo(h.InFrontOf(savekey, pile));
        h.WalkTo(pile);
    }

    [Fact]
    public void The_money_arrow_appears_with_the_first_money_machine_and_bobs_over_its_pile()
    {
        var h = new FloorHarness();
        var arrow = ArrowAt(h, "MoneyMachine1");
        Assert.False(arrow.Owner.ActiveInHierarchy);

        h.Buy("MoneyMachine1");
        Assert.True(arrow.Owner.ActiveInHierarchy);
        h.Tick(0.5f);
        var pile = h.Printer("MoneyMachine1").jumpPoint!.Position;
        // Only X and Z are compared, since the height changes all the time with the bob.
        Assert.True(Vector2.Distance(new Vector2(pile.X, pile.Z), new Vector2(arrow.Transform.Position.X, arrow.Transform.Position.Z)) < 0.05f, $"arrow at {arrow.Transform.Position}, pile at {pile}");
        // Starting from the opposite extremes lets the first sampled height replace both bounds;
        // the difference after 100 steps is the full swing of the bob.
        float low = float.MaxValue, high = float.MinValue;
        for (int i = 0; i < 100; i++)
        {
            h.Step();
            low = MathF.Min(low, arrow.Transform.Position.Y);
            high = MathF.Max(high, arrow.Transform.Position.Y);
        }
        Assert.InRange(high - low, 0.35f, 0.41f);
        Assert.True(low > 1.2f, $"the arrow floats above the pile, lowest at {low}");
    }

    [Fact]
    public void Reaching_the_money_arrow_hides_it_and_shows_the_money_hint_for_5_seconds()
    {
        var h = new FloorHarness();
        h.Buy("MoneyMachine1");
        var arrow = ArrowAt(h, "MoneyMachine1");
        var hint = h.Ui.gamePanel.tuto2;
        VisitPile(h, "MoneyMachine1");

        Assert.True(hint.ActiveSelf);
        Assert.False(h.Ui.gamePanel.tuto1.ActiveSelf);
        // In the run of the visit the arrow vanishes by switching off its visuals and collider,
        // while its object stays active. Code that tests ActiveSelf to see whether the arrow was
        // visited would get the wrong answer here.
        Assert.All(arrow.Owner.Components.OfType<Visual>(), v => Assert.False(v.Enabled));
        Assert.False(arrow.GetComponent<Collider>()!.Enabled);
        Assert.True(arrow.Owner.ActiveSelf);
        Assert.Equal(1, h.Store.GetInt("arrow-money-pile"));
        // The two waits bracket the 5 seconds: the hint is still up after 4.5 s and gone after 5.2
        // s, counted from the end of the walk.
        h.Tick(4.5f);
        Assert.True(hint.ActiveSelf);
        h.Tick(0.7f);
        Assert.False(hint.ActiveSelf);
    }

    [Fact]
    public void The_gear_arrow_shows_the_gear_hint_and_a_second_visit_in_the_same_run_does_nothing()
    {
        // The areas are open already, so the wallet of 2000 starts no opening tour, which would take the stick away.
        var h = FloorHarness.Opened();
        h.Tap(Key.A);
        h.Tap(Key.A);
        h.Buy("GearMachine1");
        VisitPile(h, "GearMachine1");
        var hint = h.Ui.gamePanel.tuto1;
        Assert.True(hint.ActiveSelf);
        Assert.Equal(1, h.Store.GetInt("arrow-gear-pile"));
        h.Tick(5.5f);
        Assert.False(hint.ActiveSelf);

        // The worker first moves 2 units further out along Z, so the second visit really walks
        // into the pile again instead of starting on it.
        h.WalkTo(h.InFrontOf("GearMachine1", Pile(h, "GearMachine1")) + new Vector3(0f, 0f, 2f));
        VisitPile(h, "GearMachine1");
        Assert.False(hint.ActiveSelf);
    }

    [Fact]
    public void A_visited_arrow_is_hidden_at_the_next_start_while_its_hint_stays_away()
    {
        var h = new FloorHarness();
        h.Buy("MoneyMachine1");
        VisitPile(h, "MoneyMachine1");
        h.ExitAndRestart();
        h.Tick(0.5f);

        var arrow = ArrowAt(h, "MoneyMachine1");
        Assert.True(h.IsBought("MoneyMachine1"));
        // After a restart the whole object is inactive, unlike in the run of the visit, where only
        // its visuals and collider were off.
        Assert.False(arrow.Owner.ActiveSelf);
        Assert.False(arrow.GetComponent<Collider>()!.Enabled);
        Assert.False(h.Ui.gamePanel.tuto2.ActiveSelf);
        // Its bob was still set up before it was hidden.
        Assert.True(h.World.Tweens.IsTweening(arrow.Transform));
    }

    [Theory]
    [InlineData(true, true, "tuto1")]
    [InlineData(false, false, null)]
    public void An_arrow_set_as_both_is_a_gear_arrow_and_one_set_as_neither_ignores_the_worker(bool isGear, bool isMoney, string? shown)
    {
        var h = new FloorHarness();
        h.Buy("MoneyMachine1");
        var arrow = ArrowAt(h, "MoneyMachine1");
        // The flags are changed after the purchase and before the walk, so the outcome shows what
        // the arrow does with them on contact. With both set, tuto1 shows and tuto2 stays hidden,
        // so gear wins over money.
        arrow.isGear = isGear;
        arrow.isMoney = isMoney;
        VisitPile(h, "MoneyMachine1");

        var panel = h.Ui.gamePanel;
        Assert.Equal(shown == "tuto1", panel.tuto1.ActiveSelf);
        Assert.False(panel.tuto2.ActiveSelf);
        // GetInt gives 0 when the arrow ignored the worker. In that case its collider also stays
        // on, so nothing of the visit has been used up.
        Assert.Equal(shown is null ? 0 : 1, h.Store.GetInt("arrow-money-pile"));
        Assert.Equal(shown is not null, !arrow.GetComponent<Collider>()!.Enabled);
    }
}
