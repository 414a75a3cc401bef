using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>Whether play has started; raises the start event once and offers the two endings.</summary>
public sealed class LevelManager : Component
{
    public bool isGameActive;
    public GameEvent startEvent = new();
    public EndGameEvent endGameEvent = new();

    public static LevelManager? instance;

    protected override void Awake() => SingleInstance.FirstWins(ref instance, this, static () => instance = null);

    /// <summary>Starts the level once: later calls raise nothing.</summary>
    public void StartGame()
    {
        if (isGameActive) return;
        isGameActive = true;
        startEvent.Invoke();
    }

    public void Success()
    {
        if (World.Services.Platform.IsPhone) GameManager.instance!.LevelUp();
        endGameEvent.Invoke(true);
    }

    public void Fail() => endGameEvent.Invoke(false);
}
