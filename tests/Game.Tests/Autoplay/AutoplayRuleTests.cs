/*
 * Checks AutoplayRule.Choose against a table of small floors, each put together by chaining calls
 * on the Floor builder borrowed from NextGoalRuleTests. A row holds a sentence, a floor, and the
 * goal kind and place the rule has to answer. Taken together the rows pin down which choice
 * outranks which, so a change to the order of the rule shows up as a failing row whose sentence
 * names the broken habit.
 */
using System.Numerics;
using Floor = Cashworks.Game.Tests.NextGoalRuleTests.Floor;

namespace Cashworks.Game.Tests;

public sealed class AutoplayRuleTests
{
    /// <summary>
    /// Distances from the origin are 2, 5, 9 and about 14.4. The first row puts gear zones at Far
    /// and then at Mid, and expects Mid, so the order in which zones are added must not decide.
    /// </summary>
    static readonly Vector3 Near = new(2f, 0f, 0f);
    static readonly Vector3 Mid = new(0f, 0f, 5f);
    static readonly Vector3 Far = new(-9f, 0f, 0f);
    static readonly Vector3 DeskPlace = new(-12f, 0f, 8f);

    /// <summary>
    /// Some neighbouring rows differ in one quantity to mark a threshold: with the ATM at 100 and
    /// the bank open, a full back of 30 goes to the desk, while one of 10 goes to the ATM.
    /// </summary>
    public static TheoryData<string, Floor, GoalKind, Vector3> Cases => new()
    {
        { "six gears on the back go to the nearest money machine before anything else",
            new Floor().GearStackFull().CarryingGears(6).Wallet(500).Offer(Far, 150).GearZone(Far).GearZone(Mid), GoalKind.HandGears, Mid },
        { "six gears on the back go past a machine at its fastest pace to one that still gains",
            new Floor().GearStackFull().CarryingGears(6).Printer(Near, 1, gears: 24).Printer(Far, 2, gears: 10), GoalKind.HandGears, Far },
        { "a purchase the wallet pays for comes first otherwise",
            new Floor().Wallet(500).Offer(Far, 150).CarryingGears(2).GearZone(Near), GoalKind.Buy, Far },
        { "a few bills on the back: keep collecting at the fullest bill pile instead of walking to the ATM",
            new Floor().Carrying(4).Atm(Near, 0).Bills(Mid, 1).Bills(Far, 2), GoalKind.Wait, Far },
        { "a full back of bills goes to the ATM",
            new Floor().BillStackFull().Carrying(30).Atm(Near, 0).Bills(Mid, 5), GoalKind.FillAtm, Near },
        { "a full back that the nearest ATM has no room for goes to the open bank's desk",
            new Floor().BillStackFull().Carrying(30).Atm(Near, 100).BankOpen(), GoalKind.BankDesk, DeskPlace },
        { "a full back the ATM can take goes there even with the bank open",
            new Floor().BillStackFull().Carrying(10).Atm(Near, 100).BankOpen(), GoalKind.FillAtm, Near },
        { "a full back with every ATM full goes to the desk",
            new Floor().BillStackFull().Carrying(30).Atm(Near, 250).BankOpen(), GoalKind.BankDesk, DeskPlace },
        { "with nothing else to do, carried gears go to a money machine",
            new Floor().CarryingGears(2).GearZone(Far), GoalKind.HandGears, Far },
        { "no gears to hand over and nothing to buy: wait at the fullest bill pile",
            new Floor().GearZone(Near).Bills(Near, 0).Bills(Mid, 2), GoalKind.Wait, Mid },
        { "a full pile is collected before waiting",
            new Floor().Bills(Near, 1).Gears(Far, 3), GoalKind.Collect, Far },
        { "a floor with nothing bought and nothing affordable",
            new Floor().Offer(Near, 150), GoalKind.None, Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_bot_takes_the_step_a_good_player_would(string floor, Floor state, GoalKind kind, Vector3 at)
    {
        var goal = AutoplayRule.Choose(state.State);
        // The position is compared exactly, without a tolerance, so the rule has to hand back the
        // coordinates of a place on the floor and not a point near it.
        Assert.True(goal.Kind == kind && goal.Position == at, $"{floor}: expected {kind} at {at}, got {goal.Kind} at {goal.Position}");
    }
}
