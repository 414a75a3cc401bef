using System.Numerics;

namespace Cashworks.Game;

/// <summary>
/// A helper's choice of its next step, on the bot's floor state and goal kinds: with room on its
/// back, the fullest pile of its area once it holds a pile worth the walk; else, with bills on its
/// back, the nearest ATM with room or the bank's desk with room (the desk first for the bank's
/// helper); else back to its post. It never chooses a purchase, a gear or a board.
/// </summary>
public static class HelperRule
{
    public static NextGoal Choose(FloorState state, Vector3 post, bool deskFirst)
    {
        if (state.CanTakeBills && FullestPile(state) is { } pile) return new NextGoal(GoalKind.Collect, pile);
        if (state.CarriedBills > 0)
        {
            bool desk = state.BankOpen && state.DeskRoom > 0;
            if (deskFirst && desk) return new NextGoal(GoalKind.BankDesk, state.Desk);
            if (NextGoalRule.NearestAtmWithRoom(state) is { } atm) return new NextGoal(GoalKind.FillAtm, atm);
            if (desk) return new NextGoal(GoalKind.BankDesk, state.Desk);
        }
        return new NextGoal(GoalKind.Wait, post);
    }

    static Vector3? FullestPile(FloorState state)
    {
        Vector3? best = null;
        int most = NextGoalRule.FullPile - 1;
        foreach (var pile in state.Piles)
        {
            if (pile.IsGear || pile.Landed <= most) continue;
            best = pile.Position;
            most = pile.Landed;
        }
        return best;
    }
}
