using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// Mirrors four stored values (level, wallet, sound, vibration) and writes them back. Survives
/// scene reloads; a later copy removes itself at creation.
/// </summary>
public sealed class DataManager : Component
{
    public const string LEVEL_DATA = StoredKeys.Level;
    public const string MONEY_DATA = StoredKeys.Money;
    public const string SOUND_DATA = StoredKeys.Sound;
    public const string VIBRATION_DATA = StoredKeys.Vibration;

    public int level;
    public int money;
    public bool sound;
    public bool vibration;

    public static DataManager? instance;

    protected override void Awake()
    {
        if (!SingleInstance.KeepFirst(ref instance, this, static () => instance = null)) return;
        GetDatas();
    }

    /// <summary>Reads the four values; any stored sound or vibration value other than 1 reads as off.</summary>
    public void GetDatas()
    {
        var store = World.Settings;
        level = store.GetInt(LEVEL_DATA, 1);
        money = store.GetInt(MONEY_DATA, 0);
        sound = store.GetInt(SOUND_DATA, 1) == 1;
        vibration = store.GetInt(VIBRATION_DATA, 1) == 1;
    }

    public void SetLevel(int level)
    {
        this.level = level;
        Write(LEVEL_DATA, level);
    }

    public void SetMoney(int money)
    {
        this.money = money;
        Write(MONEY_DATA, money);
    }

    public void SetSound(bool isOn)
    {
        Write(SOUND_DATA, isOn ? 1 : 0);
        sound = isOn;
    }

    public void SetVibration(bool isOn)
    {
        Write(VIBRATION_DATA, isOn ? 1 : 0);
        vibration = isOn;
    }

    void Write(string key, int value)
    {
        World.Settings.SetInt(key, value);
        World.Settings.Flush();
    }
}
