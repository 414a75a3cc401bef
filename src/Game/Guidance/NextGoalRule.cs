using System.Numerics;

namespace Cashworks.Game;

/// <summary>
/// Chooses the next useful step from a floor state, in this order: the cheapest purchase the
/// wallet can pay for (the nearer of two at one price); else, with a full back of bills, the
/// nearest place to unload (an ATM with room or the open bank's desk with room, else the nearest
/// ATM, which still takes bills); else, with a full gear stack, the money machine the gears help
/// most (<see cref="GearRule"/>); else the nearest full pile the worker has room for; else, with
/// gears carried, that machine; else, with bills on the back, the nearest bought ATM that is not
/// full; else, with bills on the back, the bank's money desk once the bank is open and its cage
/// has room.
/// </summary>
public static class NextGoalRule
{
    /// <summary>
    /// Items on a pile that make it worth the walk, for gears and bills alike: as many as a gear
    /// machine's pile holds at most.
    /// </summary>
    public const int FullPile = GearMachine.PileCap;

    public static NextGoal Choose(FloorState state)
    {
        if (CheapestAffordable(state) is { } buy) return new NextGoal(GoalKind.Buy, buy);
        if (!state.CanTakeBills && state.CarriedBills > 0) return NearestUnload(state);
        int gearsTo = state.CarriedGears > 0 ? GearRule.Best(state) : -1;
        if (!state.CanTakeGears && gearsTo >= 0) return new NextGoal(GoalKind.HandGears, state.Printers[gearsTo].Zone);
        if (NearestFullPile(state) is { } pile) return new NextGoal(GoalKind.Collect, pile);
        if (gearsTo >= 0) return new NextGoal(GoalKind.HandGears, state.Printers[gearsTo].Zone);
        if (state.CarriedBills <= 0) return NextGoal.None;
        if (NearestAtmWithRoom(state) is { } atm) return new NextGoal(GoalKind.FillAtm, atm);
        if (state.BankOpen && state.DeskRoom > 0) return new NextGoal(GoalKind.BankDesk, state.Desk);
        return NextGoal.None;
    }

    /// <summary>The nearer of the nearest ATM with room and the open desk with room; with neither, the nearest ATM, which still takes bills.</summary>
    static NextGoal NearestUnload(FloorState state)
    {
        var room = NearestAtmWithRoom(state);
        bool desk = state.BankOpen && state.DeskRoom > 0;
        if (desk && (room is not { } atm || FloorPlane.Distance(state.Worker, state.Desk) < FloorPlane.Distance(state.Worker, atm)))
            return new NextGoal(GoalKind.BankDesk, state.Desk);
        if ((room ?? NearestAtm(state)) is { } at) return new NextGoal(GoalKind.FillAtm, at);
        return NextGoal.None;
    }

    static Vector3? NearestAtm(FloorState state)
    {
        var nearest = new NearestPoint(state.Worker);
        foreach (var atm in state.Atms) nearest.Offer(atm.Position);
        return nearest.Point;
    }

    static Vector3? CheapestAffordable(FloorState state)
    {
        Vector3? best = null;
        int bestPrice = int.MaxValue;
        float bestDistance = float.MaxValue;
        foreach (var offer in state.Offers)
        {
            if (!offer.Reachable || offer.Price > state.Wallet) continue;
            float distance = FloorPlane.Distance(state.Worker, offer.Position);
            if (offer.Price > bestPrice || (offer.Price == bestPrice && distance >= bestDistance)) continue;
            best = offer.Position;
            bestPrice = offer.Price;
            bestDistance = distance;
        }
        return best;
    }

    static Vector3? NearestFullPile(FloorState state)
    {
        var nearest = new NearestPoint(state.Worker);
        foreach (var pile in state.Piles)
            if (pile.Landed >= FullPile && (pile.IsGear ? state.CanTakeGears : state.CanTakeBills)) nearest.Offer(pile.Position);
        return nearest.Point;
    }

    internal static Vector3? NearestAtmWithRoom(FloorState state)
    {
        var nearest = new NearestPoint(state.Worker);
        foreach (var atm in state.Atms)
            if (atm.Money < atm.Limit) nearest.Offer(atm.Position);
        return nearest.Point;
    }
}
