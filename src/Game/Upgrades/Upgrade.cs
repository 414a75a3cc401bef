using System.Globalization;
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// The upgrade panel: sells run speed and stack capacity. Each row shows its level, its next
/// price and its current value in one of two looks, buyable or greyed out; the levels live in
/// the game manager and the stored settings, and the worker gets the bought values at once.
/// </summary>
public sealed class Upgrade : Component
{
    /// <summary>What a row's second price label says once the row is at its top level.</summary>
    public const string MaxLevelText = "MAX LEVEL";

    /// <summary>How long the not-enough message stays.</summary>
    const float NotEnoughSeconds = 1f;

    GameManager gm = null!;

    public Text bulletLevelTxt = null!;
    public Text bulletLevelTxt2 = null!;
    public Text bulletAmountTxt = null!;
    public Text bulletAmountTxt2 = null!;
    public SceneObject bulletpanel = null!;
    public SceneObject bulletpanelfake = null!;
    public Text bulletValue = null!;
    public Text bulletValueFake = null!;

    public Text speedLevelTxt = null!;
    public Text speedLevelTxt2 = null!;
    public Text speedAmountTxt = null!;
    public Text speedAmountTxt2 = null!;
    public SceneObject speedpanel = null!;
    public SceneObject speedpanelfake = null!;
    public Text speedValue = null!;
    public Text speedValueFake = null!;

    public SceneObject notEnoughMoney = null!;

    public static Upgrade? instance;

    // The value texts change only with a level, so they are made then, not every frame.
    int _shownSpeedLevel = -1;
    int _shownBulletLevel = -1;
    string _speedText = "";
    string _bulletText = "";

    protected override void Awake() => SingleInstance.FirstWins(ref instance, this, static () => instance = null);

    protected override void Start()
    {
        gm = GameManager.instance!;
        LoadResources();
    }

    /// <summary>Writes both rows' labels, reads the stored levels and gives the worker their values.</summary>
    public void LoadResources()
    {
        WriteLevel(speedLevelTxt, speedLevelTxt2, speedAmountTxt, speedAmountTxt2, gm.speedLevel);
        WriteLevel(bulletLevelTxt, bulletLevelTxt2, bulletAmountTxt, bulletAmountTxt2, gm.bulletLevel);
        var store = World.Settings;
        gm.speedLevel = UpgradeLevels.StoredSpeed(store);
        gm.bulletLevel = UpgradeLevels.StoredBullet(store);
        var worker = PlayerManager.instance!;
        worker.speed = gm.speedfactors[gm.speedLevel + 1];
        worker.maxMoneyCount = gm.bulletfactors[gm.bulletLevel + 1];
    }

    protected override void Update()
    {
        ShowRow(gm.speedLevel, UpgradeLevels.SpeedMax, speedpanel, speedpanelfake, speedAmountTxt2);
        ShowRow(gm.bulletLevel, UpgradeLevels.BulletMax, bulletpanel, bulletpanelfake, bulletAmountTxt2);
        if (_shownSpeedLevel != gm.speedLevel)
        {
            _shownSpeedLevel = gm.speedLevel;
            _speedText = "SPEED: " + gm.speedfactors[gm.speedLevel + 1].ToString(CultureInfo.InvariantCulture);
        }
        if (_shownBulletLevel != gm.bulletLevel)
        {
            _shownBulletLevel = gm.bulletLevel;
            _bulletText = "STACK CAPACITY: " + gm.bulletfactors[gm.bulletLevel + 1].ToString(CultureInfo.InvariantCulture);
        }
        speedValue.Value = _speedText;
        speedValueFake.Value = _speedText;
        bulletValue.Value = _bulletText;
        bulletValueFake.Value = _bulletText;
    }

    void ShowRow(int level, int max, SceneObject buyable, SceneObject greyed, Text secondPrice)
    {
        bool canBuy = level < max && gm.money >= gm.costs[level + 1];
        if (level >= max) secondPrice.Value = MaxLevelText;
        if (buyable.ActiveSelf != canBuy) buyable.SetActive(canBuy);
        if (greyed.ActiveSelf == canBuy) greyed.SetActive(!canBuy);
    }

    /// <summary>Buys one speed level, if the row is below its top and the wallet can pay.</summary>
    public void Speed()
    {
        if (!CanBuy(gm.speedLevel, UpgradeLevels.SpeedMax)) return;
        gm.speedLevel++;
        WriteLevel(speedLevelTxt, speedLevelTxt2, speedAmountTxt, speedAmountTxt2, gm.speedLevel);
        PlayerManager.instance!.speed = gm.speedfactors[gm.speedLevel + 1];
        Pay(StoredKeys.SpeedLevel, gm.speedLevel);
    }

    /// <summary>Buys one capacity level, if the row is below its top and the wallet can pay.</summary>
    public void Bullet()
    {
        if (!CanBuy(gm.bulletLevel, UpgradeLevels.BulletMax)) return;
        gm.bulletLevel++;
        WriteLevel(bulletLevelTxt, bulletLevelTxt2, bulletAmountTxt, bulletAmountTxt2, gm.bulletLevel);
        PlayerManager.instance!.maxMoneyCount = gm.bulletfactors[gm.bulletLevel + 1];
        Pay(StoredKeys.BulletLevel, gm.bulletLevel);
    }

    bool CanBuy(int level, int max) => level < max && gm.money >= gm.costs[level + 1];

    // Stores the new level, then spends its price: spending flushes the store, so the level and
    // the lowered wallet become durable together.
    void Pay(string key, int level)
    {
        int price = gm.costs[level];
        World.Settings.SetInt(key, level);
        gm.AddMoney(-price);
        UIManager.instance!.gamePanel.AddMoney(-price);
        PlayerManager.instance!.anim.SetTrigger(AnimationTriggers.Upgrade);
        SoundManager.instance?.Play(Sounds.Upgrade);
    }

    /// <summary>Shows the not-enough message for one second.</summary>
    public void notEnough() => StartRoutine(NotEnoughFor());

    IEnumerator<Wait> NotEnoughFor()
    {
        notEnoughMoney.SetActive(true);
        yield return Wait.Seconds(NotEnoughSeconds);
        notEnoughMoney.SetActive(false);
    }

    /// <summary>Closes the panel and gives the joystick back.</summary>
    public void Exit()
    {
        var panel = UIManager.instance!.gamePanel;
        panel.upgradePanel.SetActive(false);
        panel.joystick.SetActive(true);
    }

    void WriteLevel(Text level, Text level2, Text price, Text price2, int value)
    {
        var label = "LEVEL " + (value + 1).ToString(CultureInfo.InvariantCulture);
        level.Value = label;
        level2.Value = label;
        var cost = gm.costs[value + 1].ToString(CultureInfo.InvariantCulture);
        price.Value = cost;
        price2.Value = cost;
    }
}
