/*
 * Checks the choice a helper makes between collecting, unloading and waiting, without a running
 * world. Each case is a compact record that the test spreads over a fixed layout of two piles, two
 * ATMs and a desk, so the cases differ in amounts and never in places. The helper's rule also
 * takes a post to fall back to and a flag that puts the desk before the ATMs.
 */
using System.Numerics;

namespace Cashworks.Game.Tests;

/// <summary>A helper's choice of its next step, on floor states written out by hand.</summary>
public sealed class HelperRuleTests
{
    /// <summary>
    /// From the worker's place at (-2, 6), pile A is 6.7 away and pile B 9.2, so choosing B with 7
    /// bills over A with 3 shows that the fuller pile beats the nearer. The ATMs are 6.7 and 12.5
    /// away and the desk 15.8, so the desk wins by the flag, not by distance.
    /// </summary>
    static readonly Vector3 Post = new(-1.5f, 0f, 8f);
    static readonly Vector3 PileA = new(-8f, 0f, 3f);
    static readonly Vector3 PileB = new(0f, 0f, 15f);
    static readonly Vector3 NearAtm = new(3.4f, 0f, 2f);
    static readonly Vector3 FarAtm = new(9.8f, 0f, 2f);
    static readonly Vector3 Desk = new(-17.4f, 0f, 2.6f);

    /// <summary>What a case's floor holds: the helper's back, the two piles, the near ATM, the bank.</summary>
    public sealed record Floor(int Carried, bool Room, int LandedA, int LandedB, int NearAtmMoney, bool BankOpen, int DeskRoom, bool DeskFirst);

    public static TheoryData<string, Floor, GoalKind, Vector3> Cases => new()
    {
        { "the fuller of two piles", new Floor(0, true, 3, 7, 0, false, 0, false), GoalKind.Collect, PileB },
        { "a pile of three is worth the walk", new Floor(5, true, 3, 0, 0, false, 0, false), GoalKind.Collect, PileA },
        { "two bills are not: the carried bills go to the nearest ATM", new Floor(5, true, 2, 2, 0, false, 0, false), GoalKind.FillAtm, NearAtm },
        { "a full back goes to the nearest ATM whatever the piles", new Floor(20, false, 9, 9, 100, false, 0, false), GoalKind.FillAtm, NearAtm },
        { "a full near ATM sends it to the far one", new Floor(20, false, 0, 0, 250, false, 0, false), GoalKind.FillAtm, FarAtm },
        { "the bank's helper goes to the desk first", new Floor(20, false, 0, 0, 0, true, 4, true), GoalKind.BankDesk, Desk },
        { "a full desk sends the bank's helper to an ATM", new Floor(20, false, 0, 0, 0, true, 0, true), GoalKind.FillAtm, NearAtm },
        { "nothing to carry: back to the post", new Floor(0, true, 2, 0, 0, true, 30, true), GoalKind.Wait, Post },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Chooses(string name, Floor floor, GoalKind kind, Vector3 where)
    {
        var state = new FloorState
        {
            Worker = new Vector3(-2f, 0f, 6f),
            CarriedBills = floor.Carried,
            CanTakeBills = floor.Room,
            BankOpen = floor.BankOpen,
            DeskRoom = floor.DeskRoom,
            Desk = Desk,
        };
        state.Piles.Add(new FloorPile(PileA, floor.LandedA, IsGear: false));
        state.Piles.Add(new FloorPile(PileB, floor.LandedB, IsGear: false));
        state.Atms.Add(new FloorAtm(NearAtm, floor.NearAtmMoney, 250));
        // The far ATM holds 240 of 250 in all cases, so there is somewhere to unload when the near
        // one is full.
        state.Atms.Add(new FloorAtm(FarAtm, 240, 250));

        var goal = HelperRule.Choose(state, Post, floor.DeskFirst);

        Assert.True(goal == new NextGoal(kind, where), $"{name}: {goal}");
    }

    [Fact]
    public void A_gear_pile_is_never_a_helpers_goal_and_every_place_full_leaves_it_waiting_at_its_post()
    {
        // Room for bills is left on, so the pile of three is passed over because it holds gears.
        // The ATM is at its limit and the open desk has no room, which leaves only the post.
        var state = new FloorState { CarriedBills = 20, CanTakeBills = true, BankOpen = true, DeskRoom = 0 };
        state.Piles.Add(new FloorPile(PileA, 3, IsGear: true));
        state.Atms.Add(new FloorAtm(NearAtm, 250, 250));

        Assert.Equal(new NextGoal(GoalKind.Wait, Post), HelperRule.Choose(state, Post, deskFirst: false));
    }
}
