using System.Numerics;

namespace Cashworks.Game;

/// <summary>
/// The bot's choice of its next step, the way a good player plays: a full gear stack goes to the
/// money machine the gears help most (<see cref="GearRule"/>) first (six gears block every gear
/// pile); then the step the next-goal guide would
/// show (buy, collect, fill an ATM, visit the bank desk), except that bills are delivered only
/// once the back is full, since every bill pays when it is picked up and a full back picks up
/// nothing, and that a back the ATM has no room for goes to the open bank's desk; then any
/// carried gears go to the machine they help most; and with nothing else to do the worker waits at the
/// fullest bill pile.
/// </summary>
public static class AutoplayRule
{
    public static NextGoal Choose(FloorState state)
    {
        if (!state.CanTakeGears && GearZone(state) is { } full) return new NextGoal(GoalKind.HandGears, full);
        var guided = NextGoalRule.Choose(state);
        bool deliversEarly = guided.Kind is GoalKind.FillAtm or GoalKind.BankDesk && state.CanTakeBills;
        if (guided.Kind == GoalKind.FillAtm && !deliversEarly && OverflowsAtm(state, guided.Position) && state.BankOpen && state.DeskRoom > 0)
            return new NextGoal(GoalKind.BankDesk, state.Desk);
        if (guided.Kind != GoalKind.None && !deliversEarly) return guided;
        if (state.CarriedGears > 0 && GearZone(state) is { } zone) return new NextGoal(GoalKind.HandGears, zone);
        if (FullestBillPile(state) is { } pile) return new NextGoal(GoalKind.Wait, pile);
        return guided;
    }

    /// <summary>The ATM at <paramref name="at"/> has no room for the whole back: bills past its limit would add nothing there.</summary>
    static bool OverflowsAtm(FloorState state, Vector3 at)
    {
        foreach (var atm in state.Atms)
            if (atm.Position == at) return atm.Limit - atm.Money < state.CarriedBills * MoneyDelivery.AtmBillValue;
        return false;
    }

    static Vector3? GearZone(FloorState state) => GearRule.Best(state) is >= 0 and var best ? state.Printers[best].Zone : null;

    static Vector3? FullestBillPile(FloorState state)
    {
        Vector3? best = null;
        int most = -1;
        foreach (var pile in state.Piles)
        {
            if (pile.IsGear || pile.Landed <= most) continue;
            best = pile.Position;
            most = pile.Landed;
        }
        return best;
    }
}
