using System.Numerics;
using Cashworks.Host;
using static Cashworks.Game.ScreenKit;

namespace Cashworks.Game;

/// <summary>The main panel: the level and the wallet along the top, the game's name, and a start button between the worker and the stick's place.</summary>
internal static class StartScreen
{
    public static MainPanel Build(World world, Transform parent, ScreenClearance clearance)
    {
        var panel = Panel<MainPanel>(world, "MainPanel", parent);
        var t = panel.Transform;
        var title = Label(world, "Title", t, Top, new Vector2(0f, -200f), new Vector2(880f, 150f), "CASHWORKS", 130f, Palette.Gold);
        // The world's labels give way under the title while it shows.
        clearance.covering.Add((RectTransform)title.Transform);
        // The level and the wallet share one dark pill along the top edge, above the title, so they
        // read over any desk or wall and leave the floor's first labels free; labels give way under it.
        var status = Picture(world, "Status", t, Top, new Vector2(0f, -60f), new Vector2(460f, 84f), "", Palette.HudPanel, rounded: true).Transform;
        clearance.covering.Add((RectTransform)status);
        panel.levelText = Label(world, "LevelText", status, Centre, new Vector2(-105f, 0f), new Vector2(220f, 70f), "LEVEL 1", 44f, Color.White);
        panel.coin = (RectTransform)Picture(world, "Coin", status, Centre, new Vector2(40f, 0f), new Vector2(60f), "coin", Palette.Gold).Transform;
        panel.moneyText = Label(world, "MoneyText", status, Centre, new Vector2(150f, 0f), new Vector2(150f, 70f), "0", 48f, Color.White);
        var start = Button(world, "StartButton", t, Centre, new Vector2(0f, -150f), new Vector2(520f, 120f), "TAP TO START", Palette.ButtonGreen, 58f);
        start.OnClick.AddListener(panel.OnPressStart);
        panel.startButton = start;
        start.Transform.GetChild(0).Owner.AddComponent<BlinkText>();
        return panel;
    }
}
