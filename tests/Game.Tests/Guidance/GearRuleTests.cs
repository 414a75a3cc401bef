/*
 * Pins down the rule that sends carried gears to a machine, in two halves. One set of cases builds
 * floors with the builder borrowed from the next-goal tests and checks which machine is picked;
 * the other checks the gain per gear on which those picks can be followed by hand. Both depend on
 * the machines' pace tables, so a change to those tables changes the expected numbers here.
 */
using System.Numerics;
using Floor = Cashworks.Game.Tests.NextGoalRuleTests.Floor;

namespace Cashworks.Game.Tests;

/// <summary>Where the next gear goes: the machine whose pace gains most per gear, a locked board only once no pace still rises.</summary>
public sealed class GearRuleTests
{
    /// <summary>
    /// The worker stands at the origin, so these lie 2, 5 and 9 away and a tie in gain has a clear
    /// nearer machine.
    /// </summary>
    static readonly Vector3 Near = new(2f, 0f, 0f);
    static readonly Vector3 Mid = new(0f, 0f, 5f);
    static readonly Vector3 Far = new(-9f, 0f, 0f);

    // Machine 1 reaches its fastest pace, 1.5 s a bill, at 22 gears and unlocks its board at 25;
    // machine 2 reaches 0.8 s and machine 3 0.5 s at 24, and both unlock their boards at 35.
    public static TheoryData<string, Floor, int> Cases => new()
    {
        { "machine 1 at its fastest pace, board locked; machine 2 still rising: machine 2",
            new Floor().Printer(Near, 1, gears: 24).Printer(Far, 2, gears: 20), 1 },
        { "machine 1 three gears short of a much faster row beats a fresh machine 2",
            new Floor().Printer(Far, 1, gears: 20).Printer(Near, 2, gears: 0), 0 },
        { "a fresh machine 2, which runs faster, gains more per gear than a fresh machine 1",
            new Floor().Printer(Near, 1, gears: 0).Printer(Far, 2, gears: 0), 1 },
        { "machine 3 gains more than machine 2 at the same count",
            new Floor().Printer(Near, 2, gears: 20).Printer(Far, 3, gears: 20), 1 },
        { "two machines that gain alike: the nearer",
            new Floor().Printer(Far, 2, gears: 20).Printer(Mid, 2, gears: 20), 1 },
        { "no pace rises: the nearest machine whose board is still locked",
            new Floor().Printer(Far, 1, gears: 24).Printer(Near, 2, gears: 34).Printer(Mid, 3, gears: 60, boardOpen: true), 1 },
        { "no pace rises and one board locked: that machine, though farther",
            new Floor().Printer(Near, 1, gears: 30, boardOpen: true).Printer(Far, 2, gears: 34), 1 },
        { "every pace at its top and every board open: no machine",
            new Floor().Printer(Near, 1, gears: 30, boardOpen: true).Printer(Far, 2, gears: 40, boardOpen: true), -1 },
        { "a locked board waits while another machine's pace still rises",
            new Floor().Printer(Near, 1, gears: 24).Printer(Far, 3, gears: 20), 1 },
        { "machine 2 at its fastest pace from 24 gears on, though its table goes on: machine 3",
            new Floor().Printer(Near, 2, gears: 25).Printer(Far, 3, gears: 0), 1 },
        { "no machine bought", new Floor(), -1 },
    };

    /// <summary>
    /// The expected number is a position in the order the printers were added, counted from 0, not
    /// a machine number; -1 means no machine. In the second case machine 1 at 20 gears gains 0.083
    /// per gear and machine 2 at 0 gears 0.019, so position 0 wins though it is farther.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void The_next_gear_goes_where_it_helps_most(string floor, Floor state, int machine)
    {
        Assert.True(GearRule.Best(state.State) == machine, $"{floor}: expected machine {machine}, got {GearRule.Best(state.State)}");
    }

    /// <summary>
    /// Machine 3 at 23 gears is one short of its fastest row, 0.5 s a bill or 2 bills per second. A
    /// gain of 0.75 over that one gear means it now prints 1.25 per second. From the fastest row
    /// on, the gain is 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0.0055556f)]
    [InlineData(1, 20, 0.0833333f)]
    [InlineData(1, 22, 0f)]
    [InlineData(2, 0, 0.0185185f)]
    [InlineData(2, 20, 0.1041667f)]
    [InlineData(2, 24, 0f)]
    [InlineData(3, 23, 0.75f)]
    [InlineData(3, 24, 0f)]
    [InlineData(2, 500, 0f)]
    public void A_gear_gains_the_next_faster_rows_extra_bills_per_second_shared_over_the_gears_still_to_go(int machine, int gears, float gain)
    {
        // Compared to five decimals, because the expected values are themselves rounded.
        Assert.Equal(gain, GearRule.Gain(machine, gears), 5);
    }
}
