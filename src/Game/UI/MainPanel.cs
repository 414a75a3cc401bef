using System.Globalization;
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>The start screen: the level and the wallet as they were when the scene started, and the start button.</summary>
public sealed class MainPanel : Panel
{
    public Text levelText = null!;
    public Text moneyText = null!;

    protected override void Start()
    {
        var game = GameManager.instance!;
        levelText.Value = "LEVEL " + game.level.ToString(CultureInfo.InvariantCulture);
        moneyText.Value = game.money.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The start button's action.</summary>
    public void OnPressStart() => LevelManager.instance!.StartGame();
}
