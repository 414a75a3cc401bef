using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>Holds the four panels and switches them on the level's start and end events.</summary>
public sealed class UIManager : Component
{
    public static UIManager? instance;

    public MainPanel mainPanel = null!;
    public GamePanel gamePanel = null!;
    public EndPanel endPanel = null!;
    public TutorialPanel tutorialPanel = null!;

    protected override void Awake() => SingleInstance.FirstWins(ref instance, this, static () => instance = null);

    protected override void Start()
    {
        mainPanel.Active(true);
        gamePanel.Active(false);
        endPanel.Active(false);
        tutorialPanel.Active(false);
        var level = LevelManager.instance!;
        level.startEvent.AddListener(StartGame);
        level.endGameEvent.AddListener(EndGame);
    }

    /// <summary>Fades the game panel in and the main panel out, together.</summary>
    public void StartGame()
    {
        gamePanel.ActiveSmooth(true, 0.5f);
        mainPanel.ActiveSmooth(false, 0.5f);
    }

    /// <summary>Fades the end panel in and the game panel out, then shows the outcome.</summary>
    public void EndGame(bool success)
    {
        endPanel.ActiveSmooth(true, 0.5f);
        gamePanel.ActiveSmooth(false, 0.5f);
        if (success) endPanel.Success();
        else endPanel.Fail();
    }
}
