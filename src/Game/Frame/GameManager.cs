using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// The live game-wide state: the wallet, the level, the upgrade levels and tables. Survives
/// scene reloads with its in-memory state; a later copy removes itself at creation.
/// </summary>
public sealed class GameManager : Component
{
    /// <summary>The level number; -1 means the stored level is taken.</summary>
    public int level = -1;

    /// <summary>The wallet. Machine purchases lower it directly; everything else goes through <see cref="AddMoney"/>.</summary>
    public int money;

    public static GameManager? instance;

    /// <summary>Upgrade prices: going from level L to L + 1 costs entry L + 1.</summary>
    public int[] costs = [];

    /// <summary>Run speed at speed level L is entry L + 1.</summary>
    public float[] speedfactors = [];

    /// <summary>Money-stack capacity at capacity level L is entry L + 1.</summary>
    public int[] bulletfactors = [];

    public int bulletLevel;
    public int speedLevel;

    protected override void Awake()
    {
        if (!SingleInstance.KeepFirst(ref instance, this, static () => instance = null)) return;
        GetDependencies();
    }

    void GetDependencies()
    {
        var data = DataManager.instance!;
        if (World.Services.Platform.IsPhone || level == -1) level = data.level;
        money = data.money;
        bulletLevel = UpgradeLevels.StoredBullet(World.Settings);
        speedLevel = UpgradeLevels.StoredSpeed(World.Settings);
    }

    /// <summary>Adds <paramref name="amount"/> (negative to spend) and stores the whole wallet.</summary>
    public void AddMoney(int amount)
    {
        // Saturate instead of wrapping round, so a huge wallet never turns negative.
        money = (int)Math.Clamp((long)money + amount, int.MinValue, int.MaxValue);
        DataManager.instance!.SetMoney(money);
    }

    /// <summary>Advances the level by one and stores it.</summary>
    public void LevelUp()
    {
        level++;
        DataManager.instance!.SetLevel(level);
    }

    /// <summary>Stops every tween without completing it and reloads the current scene, which starts unpaused.</summary>
    public void RestartScene()
    {
        World.IsPaused = false;
        World.Tweens.KillAll(complete: false);
        World.LoadScene(World.CurrentSceneIndex);
    }

    public void OpenScene(int sceneIndex) => World.LoadScene(sceneIndex);

    public void OpenScene(string sceneName) => World.LoadScene(sceneName);
}
