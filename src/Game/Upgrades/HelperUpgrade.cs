using System.Globalization;
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// The upgrade panel's "HELPERS" row: one level for all hired helpers at once, raising how many
/// bills each carries and how fast each walks. It reads and looks like the other two rows (level,
/// value, price; buyable or greyed out) and can be bought only once a helper is hired. The level
/// is stored; the helpers read it as they choose their next step.
/// </summary>
public sealed class HelperUpgrade : Component
{
    static readonly string[] HiredKeys =
    [
        StoredKeys.Purchase(StoredKeys.SaveKeyHelper1),
        StoredKeys.Purchase(StoredKeys.SaveKeyHelper2),
        StoredKeys.Purchase(StoredKeys.SaveKeyHelper3),
    ];

    public SceneObject panel = null!;
    public SceneObject panelfake = null!;
    public Text levelTxt = null!;
    public Text levelTxt2 = null!;
    public Text amountTxt = null!;
    public Text amountTxt2 = null!;
    public Text value = null!;
    public Text valueFake = null!;

    public static HelperUpgrade? instance;

    int _shownLevel = -1;
    string _valueText = "";

    protected override void Awake() => SingleInstance.FirstWins(ref instance, this, static () => instance = null);

    /// <summary>The helpers' level: stored, clamped to the offered range.</summary>
    public int Level => UpgradeLevels.StoredHelpers(World.Settings);

    /// <summary>Bills a helper carries at the stored level.</summary>
    public static int StackAt(int level) => Tuning.HelperStacks[level + 1];

    /// <summary>A helper's walking speed at the stored level.</summary>
    public static float SpeedAt(int level) => Tuning.HelperSpeeds[level + 1];

    /// <summary>The next level's price, or none at the top or before any helper is hired.</summary>
    public int? NextPrice
    {
        get
        {
            int level = Level;
            return level < UpgradeLevels.HelperMax && AnyHired() ? Tuning.HelperCosts[level + 1] : null;
        }
    }

    protected override void Update()
    {
        int level = Level;
        var gm = GameManager.instance!;
        if (_shownLevel != level)
        {
            _shownLevel = level;
            _valueText = "HELPERS: " + StackAt(level).ToString(CultureInfo.InvariantCulture) + " / SPEED " + SpeedAt(level).ToString(CultureInfo.InvariantCulture);
            var label = "LEVEL " + (level + 1).ToString(CultureInfo.InvariantCulture);
            levelTxt.Value = label;
            levelTxt2.Value = label;
            var cost = Tuning.HelperCosts[level + 1].ToString(CultureInfo.InvariantCulture);
            amountTxt.Value = cost;
            amountTxt2.Value = level >= UpgradeLevels.HelperMax ? Upgrade.MaxLevelText : cost;
        }
        value.Value = _valueText;
        valueFake.Value = _valueText;
        bool canBuy = NextPrice is { } price && gm.money >= price;
        if (panel.ActiveSelf != canBuy) panel.SetActive(canBuy);
        if (panelfake.ActiveSelf == canBuy) panelfake.SetActive(!canBuy);
    }

    /// <summary>Buys one level for the helpers, if one is hired, the row is below its top and the wallet can pay.</summary>
    public void Buy()
    {
        var gm = GameManager.instance!;
        if (NextPrice is not { } price || gm.money < price) return;
        // The level is stored first and the spending flushes it, so both become durable together.
        World.Settings.SetInt(StoredKeys.HelperLevel, Level + 1);
        gm.AddMoney(-price);
        UIManager.instance!.gamePanel.AddMoney(-price);
        SoundManager.instance?.Play(Sounds.Upgrade);
    }

    bool AnyHired()
    {
        var store = World.Settings;
        foreach (var key in HiredKeys)
            if (store.GetInt(key, 0) == 1) return true;
        return false;
    }
}
