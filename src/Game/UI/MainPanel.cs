using System.Globalization;
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>The start screen: the level and the wallet as they were when the scene started, and the start button.</summary>
public sealed class MainPanel : Panel
{
    public Text levelText = null!;
    public Text moneyText = null!;

    /// <summary>The coin beside the wallet, where money that arrives while this screen shows flies to.</summary>
    public RectTransform coin = null!;

    protected override void Start()
    {
        levelText.Value = "LEVEL " + GameManager.instance!.level.ToString(CultureInfo.InvariantCulture);
        ShowWallet();
    }

    /// <summary>Shows the wallet as it is now, for money that arrives before play starts.</summary>
    public void ShowWallet() => moneyText.SetNumber(GameManager.instance!.money);

    /// <summary>The start button, which Enter and the gamepad's A press while nothing covers it.</summary>
    public Button startButton = null!;

    protected override void Update()
    {
        if (KeyBindings.instance?.WentDown(GameAction.Press) == true && World.Ui.Focus.IsReachable(startButton)) OnPressStart();
    }

    /// <summary>The start button's action.</summary>
    public void OnPressStart() => LevelManager.instance!.StartGame();
}
