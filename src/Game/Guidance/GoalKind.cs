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

    /// <summary>Stand on a bought money machine's hand-over zone with gears on the back.</summary>
    HandGears,

    /// <summary>Nothing else to do: wait at a pile for the machines to make more.</summary>
    Wait,
}
