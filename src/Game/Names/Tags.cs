namespace Cashworks.Game;

/// <summary>
/// The tags the worker's trigger handlers tell the floor's volumes apart by; the builders that tag
/// an object and the handlers that read the tag share these, so the two cannot drift apart.
/// </summary>
public static class Tags
{
    /// <summary>The worker; a landed bill is collected when it touches it.</summary>
    public const string Player = "Player";

    /// <summary>A landed bill waiting to be picked up.</summary>
    public const string MoneyStack = "MoneyStack";

    /// <summary>Landed gears of kinds one, two and three waiting to be picked up.</summary>
    public const string GearStack = "GearStack";
    public const string GearStack2 = "GearStack2";
    public const string GearStack3 = "GearStack3";

    /// <summary>An ATM's model, where the worker hands over bills.</summary>
    public const string Atm = "ATM";

    /// <summary>A money machine's zone where the worker hands over gears and opens its board.</summary>
    public const string MiniGame = "MiniGame";

    /// <summary>The zone that opens the upgrade panel.</summary>
    public const string UpgradePanel = "UpgradePanel";

    /// <summary>The buy zones of money machines, ATMs and gear machines.</summary>
    public const string BuyMoney = "BuyMoney";
    public const string BuyAtm = "BuyATM";
    public const string BuyGear = "BuyGear";

    /// <summary>The zones that hire a helper.</summary>
    public const string BuyHelper = "BuyHelper";

    /// <summary>The hall-side zones of the bank and the office expansions.</summary>
    public const string BankExpand = "BankExpand";
    public const string OfficeExpand = "OfficeExpand";

    /// <summary>The bank's door, its cage, its money desk and its way out.</summary>
    public const string Door = "Door";
    public const string Cage = "Cage";
    public const string MoneyDesk = "MoneyDesk";
    public const string BankOut = "BankOut";

    /// <summary>A customer, and the volume by the entrance that removes leaving customers.</summary>
    public const string Customer = "Customer";
    public const string Out = "Out";

    /// <summary>Board gears of the first, second and third kind (a fourth-kind gear carries none of these).</summary>
    public const string BoardGear1 = "G1";
    public const string BoardGear2 = "G2";
    public const string BoardGear3 = "G3";

    /// <summary>A gear board's placement spot for a gear of the fourth kind.</summary>
    public const string PlacementSpot = "Collect";
}
