/*
 * Checks how a money machine's gear count turns into its seconds per bill, animation speed, rate
 * text, top tier, visible gear models and unlocked board. Machine() starts a floor from stored
 * settings, and the helpers after it fetch the parts to inspect. Some tests read the state
 * straight after that start; others add gears through the record and compare with the row tables.
 * Machine 1 has its own table, model scales and increment method, while machines 2 and 3 share
 * theirs and differ in time scale and fastest pace.
 */
using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game.Tests;

/// <summary>What a money machine's stored gear count shows at start: its pace, animation, rate text and tier.</summary>
[Collection("World")]
public sealed class SpeedRatingTests
{
    static readonly string[] StationKeys = [StoredKeys.SaveKeyMoneyMachine1, StoredKeys.SaveKeyMoneyMachine2, StoredKeys.SaveKeyMoneyMachine3];

    /// <summary>
    /// The machine number runs from 1 to 3 and is turned into an index by subtracting one. The
    /// count must be in the store before the floor is built, since the start reads it from there;
    /// the 0.6 s of ticks then gives the machine time to show it.
    /// </summary>
    internal static FloorHarness Machine(int machine, int storedGears)
    {
        var h = FloorHarness.WithStored((StoredKeys.Purchase(StationKeys[machine - 1]), 1), (StoredKeys.ExpansionUnlocked, 1),
            (StoredKeys.ExpansionOfficeUnlocked, 1), (StoredKeys.GearsHandedOver(machine), storedGears));
        h.Tick(0.6f);
        return h;
    }

    internal static MiniGame Record(FloorHarness h, int machine) => h.MiniGameZone(StationKeys[machine - 1]).Owner.GetComponent<MiniGame>()!;

    internal static MoneyMachine Printer(FloorHarness h, int machine) => h.Printer(StationKeys[machine - 1]);

    /// <summary>
    /// Counts by each model's own active flag, whatever the state of its parents.
    /// </summary>
    internal static int ShownModels(FloorHarness h, int machine) => Printer(h, machine).gearObj.Count(m => m.ActiveSelf);

    [Theory]
    // Machine 2 waits 0.6 times its table's seconds and never less than 0.8 s; machine 3 0.4 times
    // and never less than 0.5 s; machine 1 its table's seconds and never less than 1.5 s.
    [InlineData(2, 0, 3f, 1.2f, "+10/60h", false)]
    [InlineData(2, 7, 2.7f, 1.2f, "+30/60h", false)]
    [InlineData(2, 13, 2.4f, 2f, "+60/60h", false)]
    [InlineData(2, 23, 1.2f, 4f, "+140/60h", false)]
    [InlineData(2, 31, 0.8f, 5f, "+180/60h", false)]
    [InlineData(2, 33, 0.8f, 5.5f, "+200/60h", true)]
    [InlineData(2, 34, 0.8f, 6f, "+200/60h", true)]
    [InlineData(2, 40, 0.8f, 6f, "+200/60h", true)]
    [InlineData(3, 0, 2f, 1.2f, "+10/60h", false)]
    [InlineData(3, 18, 0.8f, 4f, "+80/60h", false)]
    [InlineData(3, 24, 0.5f, 5f, "+140/60h", false)]
    [InlineData(1, 0, 5f, 1.2f, "+10/60h", false)]
    [InlineData(1, 3, 5f, 1.2f, "+40/60h", false)]
    [InlineData(1, 19, 2f, 4f, "+180/60h", false)]
    [InlineData(1, 22, 1.5f, 4f, "+200/60h", false)]
    [InlineData(1, 23, 1.5f, 4f, "+200/60h", true)]
    [InlineData(1, 24, 1.5f, 5f, "+200/60h", true)]
    [InlineData(1, 25, 1.5f, 5f, "+200/60h", true)]
    public void A_stored_count_sets_the_pace_the_animation_the_rate_text_and_the_tier(int machine, int gears, float speed, float animation, string text, bool topTier)
    {
        // For example, machine 2 with 23 gears is on the 2 s row, and 2 x 0.6 gives 1.2 s. With 31
        // gears it is on the 1 s row, and 0.6 s is raised to the 0.8 s limit. Only the seconds are
        // scaled and limited; the animation speed is the table's own.
        var h = Machine(machine, gears);
        var record = Record(h, machine);
        var zone = record.Transform;
        Assert.Equal(speed, Printer(h, machine).speed, 4);
        Assert.Equal(animation, zone.Parent!.Owner.GetComponent<Animator>()!.Speed);
        Assert.Equal(text, record.hourtext!.Value);
        Assert.Equal(topTier, record.checkminigamereal);
        // The top tier also lengthens the zone's hold time, from 0.05 s to 1.5 s.
        Assert.Equal(topTier ? 1.5f : 0.05f, record.minigameRealTime);
        Assert.Equal(topTier, zone.GetChild(1).Owner.ActiveSelf);
    }

    /// <summary>Both speed tables row by row: first count, seconds per bill, animation speed, rate text, top tier.</summary>
    static readonly (int From, float Speed, float Animation, string Text, bool Top)[] NormalRows =
    [
        (0, 5f, 1.2f, "+10/60h", false),
        (2, 4.5f, 1.2f, "+20/60h", false),
        (7, 4.5f, 1.2f, "+30/60h", false),
        (8, 4f, 2f, "+30/60h", false),
        (10, 4f, 2f, "+40/60h", false),
        (13, 4f, 2f, "+60/60h", false),
        (14, 3f, 3f, "+60/60h", false),
        (16, 3f, 3f, "+80/60h", false),
        (18, 2f, 4f, "+80/60h", false),
        (19, 2f, 4f, "+100/60h", false),
        (21, 2f, 4f, "+120/60h", false),
        (23, 2f, 4f, "+140/60h", false),
        (24, 1f, 5f, "+140/60h", false),
        (26, 1f, 5f, "+160/60h", false),
        (29, 1f, 5f, "+180/60h", false),
        (32, 1f, 5f, "+200/60h", false),
        (33, 0.6f, 5.5f, "+200/60h", true),
        (34, 0.3f, 6f, "+200/60h", true),
    ];

    /// <summary>
    /// Machine 1's table. A row holds from its first count until the next row begins, and a new row
    /// starts wherever any one of the columns changes. Keep the rows in ascending order, because
    /// the lookup takes the last one that fits. The top rate text comes at 22 gears here and at 32
    /// in the other table; the top tier comes at 23 instead of 33.
    /// </summary>
    static readonly (int From, float Speed, float Animation, string Text, bool Top)[] LowRows =
    [
        (0, 5f, 1.2f, "+10/60h", false),
        (1, 5f, 1.2f, "+20/60h", false),
        (3, 5f, 1.2f, "+40/60h", false),
        (4, 4.5f, 1.2f, "+40/60h", false),
        (5, 4.5f, 1.2f, "+60/60h", false),
        (7, 4.5f, 1.2f, "+80/60h", false),
        (8, 4.5f, 2f, "+80/60h", false),
        (9, 4.5f, 2f, "+100/60h", false),
        (10, 4f, 2f, "+100/60h", false),
        (11, 4f, 2f, "+120/60h", false),
        (13, 4f, 2f, "+140/60h", false),
        (14, 3.5f, 3f, "+140/60h", false),
        (16, 3f, 3f, "+160/60h", false),
        (18, 3f, 4f, "+160/60h", false),
        (19, 2f, 4f, "+180/60h", false),
        (22, 1.5f, 4f, "+200/60h", false),
        (23, 1.5f, 4f, "+200/60h", true),
        (24, 0.5f, 5f, "+200/60h", true),
    ];

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Gear_by_gear_a_machine_passes_through_every_row_of_its_speed_table(int machine)
    {
        var rows = machine == 1 ? LowRows : NormalRows;
        // A machine waits its row's seconds times its own scale, and never less than its fastest
        // pace: machine 1 the table's own seconds down to 1.5 s, machine 2 0.6 times them down to
        // 0.8 s, machine 3 0.4 times them down to 0.5 s.
        var (scale, fastest) = machine switch { 1 => (1f, 1.5f), 2 => (0.6f, 0.8f), _ => (0.4f, 0.5f) };
        // Starts from zero, so every later state comes from the increment calls and not from a
        // stored count.
        var h = Machine(machine, 0);
        var record = Record(h, machine);
        var animator = record.Transform.Parent!.Owner.GetComponent<Animator>()!;
        // Runs past the last row (24 for machine 1, 34 for the others) to show that further gears
        // change nothing.
        for (int count = 0; count <= 40; count++)
        {
            if (count > 0)
            {
                // The method must match the table chosen above. No step runs between the call and
                // the assertions, so the call itself has to update the speed, animation, text and
                // tier.
                if (machine == 1) record.IncreaseGearCountLow();
                else record.IncreaseGearCount();
            }
            // With 12 gears on machine 2 the last row that fits starts at 10: 4 s, animation 2,
            // "+40/60h". The printer then waits 4 x 0.6 = 2.4 s.
            var row = rows.Last(r => r.From <= count);
            // The count stands on both sides so that a failure message shows at which gear it
            // happened.
            Assert.Equal((count, row.Animation, row.Text, row.Top),
                (count, animator.Speed, record.hourtext!.Value, record.checkminigamereal));
            Assert.Equal(MathF.Max(row.Speed * scale, fastest), Printer(h, machine).speed, 4);
        }
    }

    /// <summary>Where each gear model of an arrangement ends, by model: the normal one of machines 2 and 3, the low one of machine 1.</summary>
    static readonly Vector3[] NormalScales =
    [
        new(1.1f, 1f, 1.1f), new(1.2f, 1f, 1.2f), new(1.1f, 1f, 1.1f), new(1.1f, 1f, 1.1f),
        new(1.02f, 1f, 1.02f), new(0.82f, 1f, 0.82f), new(1.1f, 1f, 1.1f), new(1.1f, 1f, 1.1f),
        new(1.1f, 1f, 1.1f), new(1.03f, 1f, 1.03f), new(1.01f, 1f, 1.01f), new(1f, 1f, 1f),
        new(1f, 1f, 1f), new(0.89f, 0.89f, 1f), new(0.58f, 0.58f, 1f), new(0.56f, 0.56f, 1f),
    ];

    /// <summary>
    /// Index i belongs to gearObj[i], so the order matters. There are 11 models here against 16 in
    /// the normal arrangement.
    /// </summary>
    static readonly Vector3[] LowScales =
    [
        new(1.1f, 1f, 1.1f), new(1.2f, 1f, 1.2f), new(1.1f, 1f, 1.1f), new(1.1f, 1f, 1.1f),
        new(1.01f, 1f, 1.01f), new(0.82f, 1f, 0.82f), new(1.1f, 1f, 1.1f), new(1.1f, 1f, 1.1f),
        new(1f, 1f, 1f), new(1f, 1f, 1f), new(1.01f, 1f, 1.01f),
    ];

    [Theory]
    [InlineData(1, 30)]
    [InlineData(2, 40)]
    [InlineData(3, 40)]
    public void Every_gear_model_of_a_full_arrangement_ends_at_its_own_scale(int machine, int storedGears)
    {
        var h = Machine(machine, storedGears);
        // Gives the models more time to finish their pop, because their scales are compared
        // exactly.
        h.Tick(0.5f);
        var expected = machine == 1 ? LowScales : NormalScales;
        var models = Printer(h, machine).gearObj;
        // Checked before the loop: a surplus model would otherwise run past the end of the
        // expected array, and a missing one would go unnoticed.
        Assert.Equal(expected.Length, models.Count);
        for (int i = 0; i < models.Count; i++) Assert.Equal((i, expected[i]), (i, models[i].Transform.LocalScale));
    }

    [Theory]
    [InlineData(2, 0, 0, false)]
    [InlineData(2, 3, 1, false)]
    [InlineData(2, 31, 14, false)]
    [InlineData(2, 33, 15, false)]
    [InlineData(2, 35, 16, true)]
    [InlineData(1, 24, 10, false)]
    [InlineData(1, 25, 11, true)]
    public void A_stored_count_shows_its_gear_models_and_unlocks_the_board_at_the_threshold(int machine, int gears, int models, bool unlocked)
    {
        // The board unlocks later than the top tier begins. Machine 2 reaches the tier at 33 gears
        // but still has 15 models and a locked board; at 35 the 16th model shows and the board
        // opens. Machine 1 does the same at 23 and 25.
        var h = Machine(machine, gears);
        Assert.Equal(models, ShownModels(h, machine));
        Assert.Equal(unlocked, Record(h, machine).miniGame);
    }

    [Fact]
    public void A_restart_with_40_stored_gears_on_machine_3_pops_all_16_models_and_runs_at_the_top_pace()
    {
        var h = Machine(3, 40);
        var record = Record(h, 3);
        var models = Printer(h, 3).gearObj;
        Assert.Equal(16, models.Count);
        Assert.All(models, m => Assert.True(m.ActiveSelf));
        // The last row gives 0.3 x 0.4 = 0.12 s, which the limit raises to 0.5 s.
        Assert.Equal(0.5f, Printer(h, 3).speed, 4);
        Assert.Equal(6f, record.Transform.Parent!.Owner.GetComponent<Animator>()!.Speed);
        Assert.True(record.miniGame);
        // Each model vanished and grew back past its size: model 0 ends at (1.1, 1, 1.1), model 15 at (0.56, 0.56, 1).
        Assert.Equal(new Vector3(1.1f, 1f, 1.1f), models[0].Transform.LocalScale);
        Assert.Equal(new Vector3(0.56f, 0.56f, 1f), models[15].Transform.LocalScale);
        // One play fewer than there are models, so this is not a plain count of one play per
        // model.
        Assert.Equal(15, record.up!.PlayCount);
    }

    [Fact]
    public void Models_pop_by_shrinking_away_then_growing_past_their_size()
    {
        // Two gears are stored, so the call below adds the third, and model 0 is the one that
        // pops.
        var h = Machine(1, 2);
        var record = Record(h, 1);
        var model = Printer(h, 1).gearObj[0].Transform;
        record.IncreaseGearCountLow();
        // Both start at extremes that the first sample replaces. The smallest and largest sizes
        // exist only in the middle of the pop, so the scale is read after every step.
        float least = float.MaxValue, peak = 0f;
        for (int i = 0; i < 30; i++)
        {
            h.Step();
            least = MathF.Min(least, model.LocalScale.X);
            peak = MathF.Max(peak, model.LocalScale.X);
        }
        Assert.True(least < 0.05f, $"vanishes first, smallest {least}");
        Assert.True(peak > 1.15f, $"overshoots 1.1, peaked at {peak}");
        Assert.Equal(1.1f, model.LocalScale.X, 3);
        // The new count has reached the store: 2 + 1 = 3.
        Assert.Equal(3, h.Store.GetInt(StoredKeys.GearsHandedOver(1), 0));
    }

    [Theory]
    [InlineData(-5, 0, 5f, "+10/60h")]
    [InlineData(int.MaxValue, 11, 1.5f, "+200/60h")]
    public void A_damaged_stored_count_starts_the_game_as_it_reads(int stored, int models, float speed, string text)
    {
        // A negative count acts like zero gears and gives the first row. The largest int acts like
        // any count past the last row: 11 models and 0.5 s raised to 1.5 s.
        var h = Machine(1, stored);
        var record = Record(h, 1);
        Assert.Equal(models, ShownModels(h, 1));
        Assert.Equal(speed, Printer(h, 1).speed);
        Assert.Equal(text, record.hourtext!.Value);
        record.IncreaseGearCountLow();
        // -5 becomes -4, while int.MaxValue has to stay put. Adding one to it would wrap to a
        // large negative number and drop the machine back to its first row.
        Assert.Equal(stored == int.MaxValue ? int.MaxValue : stored + 1, h.Store.GetInt(StoredKeys.GearsHandedOver(1), 0));
        Assert.Equal(speed, Printer(h, 1).speed);
    }

    [Theory]
    [InlineData(0, 0.8f)]
    [InlineData(1, 0.6666667f)]
    [InlineData(2, 0.5714286f)]
    [InlineData(4, 0.4444444f)]
    public void Each_gear_placed_on_the_board_makes_the_machine_print_a_fifth_faster_than_its_gears_alone(int placed, float seconds)
    {
        // 40 gears put the machine at its 0.8 s limit before any bonus. The bonuses add up and
        // divide that limited time: one placed gear gives 0.8 / 1.2 = 0.6667 s, two give 0.8 / 1.4
        // = 0.5714 s and four give 0.8 / 1.8 = 0.4444 s. Applying the limit after the bonus would
        // hold every case at 0.8 s.
        var stored = new List<(string, int)>
        {
            (StoredKeys.Purchase(StoredKeys.SaveKeyMoneyMachine2), 1), (StoredKeys.ExpansionUnlocked, 1),
            (StoredKeys.ExpansionOfficeUnlocked, 1), (StoredKeys.GearsHandedOver(2), 40),
        };
        // Fills the spots from 0 upwards, which is why the check below can tell a filled spot by
        // its index being under the placed count.
        for (int spot = 0; spot < placed; spot++) stored.Add((StoredKeys.PlacedGear(2, spot), 1));
        var h = FloorHarness.WithStored([.. stored]);
        h.Tick(0.6f);
        Assert.Equal(seconds, Printer(h, 2).speed, 4);
        // A spot that holds a gear says what it gave; a free one says nothing yet.
        var spots = h.Player.miniGame2.GetComponent<MiniGameManager>()!.placedGears!;
        for (int spot = 0; spot < spots.ChildCount; spot++)
        {
            var gave = spots.GetChild(spot).GetChild(0).Owner;
            Assert.Equal(spot < placed, gave.ActiveSelf);
            // The text is set on the hidden labels too; only their visibility depends on the gear.
            Assert.Equal("+20% PACE!", gave.GetComponent<Text3D>()!.Value);
        }
    }
}
