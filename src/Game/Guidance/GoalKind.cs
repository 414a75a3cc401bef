namespace Cashworks.Game;

/// <summary>What the next useful step on the floor is.</summary>
public enum GoalKind
{
    /// <summary>Nothing useful to point at.</summary>
    None,

    /// <summary>Stand on a buy zone or the upgrade zone the wallet can pay for.</summary>
    Buy,

    /// <summary>Walk into a full pile of gears or bills.</summary>
    Collect,

    /// <summary>Bring the carried bills to a bought ATM that is not full.</summary>
    FillAtm,

    /// <summary>Bring the carried bills to the bank's money desk.</summary>
    BankDesk,
}
