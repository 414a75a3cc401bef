using System.Numerics;
using Cashworks.Host;
using static Cashworks.Game.ScreenKit;

namespace Cashworks.Game;

/// <summary>The main panel: the game's name, the level and the wallet, and a start button between the worker and the stick's place.</summary>
internal static class StartScreen
{
    public static MainPanel Build(World world, Transform parent, ScreenClearance clearance)
    {
        var panel = Panel<MainPanel>(world, "MainPanel", parent);
        var t = panel.Transform;
        var title = Label(world, "Title", t, Top, new Vector2(0f, -170f), new Vector2(880f, 150f), "CASHWORKS", 130f, Palette.Gold);
        // The world's labels give way under the title while it shows.
        clearance.covering.Add((RectTransform)title.Transform);
        panel.levelText = Label(world, "LevelText", t, Top, new Vector2(0f, -290f), new Vector2(600f, 80f), "LEVEL 1", 56f, Color.White);
        panel.coin = (RectTransform)Picture(world, "Coin", t, Top, new Vector2(-110f, -390f), new Vector2(80f), "coin", Palette.Gold).Transform;
        panel.moneyText = Label(world, "MoneyText", t, Top, new Vector2(40f, -390f), new Vector2(300f, 80f), "0", 60f, Color.White);
        var start = Button(world, "StartButton", t, Centre, new Vector2(0f, -150f), new Vector2(520f, 120f), "TAP TO START", Palette.ButtonGreen, 58f);
        start.OnClick.AddListener(panel.OnPressStart);
        panel.startButton = start;
        start.Transform.GetChild(0).Owner.AddComponent<BlinkText>();
        return panel;
    }
}
