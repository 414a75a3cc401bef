namespace Cashworks.Game;

/// <summary>The names of the object templates, shared by the builders that register them and the code that makes objects from them.</summary>
public static class TemplateNames
{
    /// <summary>Gears a machine makes onto its pile, by kind.</summary>
    public const string PileGear1 = "gear1";
    public const string PileGear2 = "gear2";
    public const string PileGear3 = "gear3";

    /// <summary>The same gears as carried on the worker's gear stack.</summary>
    public const string CarriedGear1 = "gearSpawn";
    public const string CarriedGear2 = "gearSpawn2";
    public const string CarriedGear3 = "gearSpawn3";

    /// <summary>Gears of the second to fourth kind on a gear board.</summary>
    public const string BoardGear2 = "minigame/Gear2";
    public const string BoardGear3 = "minigame/Gear3";
    public const string BoardGear4 = "minigame/Gear4";

    /// <summary>A bill on a money machine's pile, and one carried on the worker's back.</summary>
    public const string PileBill = "MoneyStack";
    public const string CarriedBill = "MoneySpawn";

    public const string Customer = "Customer";

    public const string MoneyCloud = "particles/CloudMoney";
    public const string MoneyBubble = "MoneyBubble";
    public const string Cloud = "particles/Cloud";
    public const string Shine = "particles/Shine";
    public const string Confetti = "particles/Confetti";
}
