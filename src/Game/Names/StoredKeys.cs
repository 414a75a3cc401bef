namespace Cashworks.Game;

/// <summary>
/// Every key the game keeps progress under in the stored settings. Readers and writers share
/// these, so a key cannot be spelled two ways; the texts are the saved format and never change.
/// Keys are case-sensitive; numbers in keys are plain decimals without leading zeros.
/// </summary>
public static class StoredKeys
{
    /// <summary>The level number (default 1).</summary>
    public const string Level = "level";

    /// <summary>The wallet (default 0).</summary>
    public const string Money = "money";

    /// <summary>1 = sound on, 0 = off (default 1).</summary>
    public const string Sound = "sound";

    /// <summary>1 = vibration on, 0 = off (default 1).</summary>
    public const string Vibration = "vibration";

    /// <summary>
    /// The key the player bound to an action beside its fixed keys, as the key's number (default
    /// 0, none). The action's name in lower case names the key, for example "binding-moveup".
    /// </summary>
    public static string Binding(GameAction action) => BindingKeys[(int)action];

    static readonly string[] BindingKeys = Array.ConvertAll(Enum.GetValues<GameAction>(), a => "binding-" + a.ToString().ToLowerInvariant());

    /// <summary>1 = the window covers the whole screen (default 0).</summary>
    public const string FullScreen = "full-screen";

    /// <summary>The picture quality asked for: 0 automatic, 1 low, 2 high (default 0).</summary>
    public const string PictureQuality = "picture-quality";

    /// <summary>The run-speed upgrade level (default 0).</summary>
    public const string SpeedLevel = "speed-level";

    /// <summary>The stack-capacity upgrade level (default 0).</summary>
    public const string BulletLevel = "bullet-level";

    /// <summary>The helpers' upgrade level (default 0).</summary>
    public const string HelperLevel = "helper-level";

    /// <summary>1 = the bank expansion is open.</summary>
    public const string ExpansionUnlocked = "ExpansionUnlocked";

    /// <summary>1 = the office expansion is open.</summary>
    public const string ExpansionOfficeUnlocked = "ExpansionOfficeUnlocked";

    /// <summary>1 once the hint of the first full back has shown: it explains once, not on every full back.</summary>
    public const string FullStackHintShown = "full-stack-hint-shown";

    /// <summary>How many times the tap-and-hold tutorial has been finished.</summary>
    public const string TutorialSample = "tutorial-sample";

    /// <summary>1 = the worker has reached the guide arrow at the first gear machine's pile.</summary>
    public const string ArrowGearPile = "arrow-gear-pile";

    /// <summary>1 = the worker has reached the guide arrow at the first money machine's pile.</summary>
    public const string ArrowMoneyPile = "arrow-money-pile";

    /// <summary>
    /// When the game last ran, in whole seconds since 2020-01-01 UTC (so it fits an int until
    /// 2088); refreshed every second of play and held while a payout for the time away waits.
    /// </summary>
    public const string LastSeen = "last-seen";

    /// <summary>
    /// The buy zones' own key texts; each also names its station object. A purchase is stored
    /// under <see cref="Purchase"/> of the text.
    /// </summary>
    public const string SaveKeyMoneyMachine1 = "MoneyMachine1";
    public const string SaveKeyMoneyMachine2 = "MoneyMachine2";
    public const string SaveKeyMoneyMachine3 = "MoneyMachine3";
    public const string SaveKeyGearMachine1 = "GearMachine1";
    public const string SaveKeyGearMachine2 = "GearMachine2";
    public const string SaveKeyGearMachine3 = "GearMachine3";
    public const string SaveKeyAtm1 = "Atm1";
    public const string SaveKeyAtm2 = "Atm2";
    public const string SaveKeyAtm3 = "Atm3";
    public const string SaveKeyHelper1 = "Helper1";
    public const string SaveKeyHelper2 = "Helper2";
    public const string SaveKeyHelper3 = "Helper3";

    /// <summary>The key text of helper <paramref name="number"/> (1 to 3).</summary>
    public static string SaveKeyHelper(int number) => number switch
    {
        1 => SaveKeyHelper1,
        2 => SaveKeyHelper2,
        _ => SaveKeyHelper3,
    };

    /// <summary>1 = the buy zone with this key text has been bought.</summary>
    public static string Purchase(string savekey) => "Mac" + savekey;

    /// <summary>How many gears have been handed to money machine <paramref name="machineNumber"/>.</summary>
    public static string GearsHandedOver(int machineNumber) => $"machine-{machineNumber}-gears";

    /// <summary>1 = a gear of the fourth kind stands on placement spot <paramref name="spot"/> of board <paramref name="board"/>.</summary>
    public static string PlacedGear(int board, int spot) => $"minigame-{board}-placed-gear-{spot}";
}
