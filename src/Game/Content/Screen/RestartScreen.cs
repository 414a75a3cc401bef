/*
 * Builds the RestartCard panel with its question and wires the two buttons to Cancel and Confirm.
 * ScreenLayerBuilder hands this one card to both the pause menu and the game panel, and creates it
 * after the pause menu so that it draws above it.
 */
using System.Numerics;
using Cashworks.Host;
using static Cashworks.Game.ScreenKit;

namespace Cashworks.Game;

/// <summary>The restart question: a card over a dimmed floor saying that progress is kept, with keep playing on the left and restart on the right.</summary>
internal static class RestartScreen
{
    static readonly Vector2 CardSize = new(1000f, 520f);

    public static RestartCard Build(World world, Transform parent)
    {
        var card = Panel<RestartCard>(world, "RestartCard", parent);
        var t = card.Transform;
        var frame = ModalCard(world, t, CardSize);
        // The contents hang from the card rather than the panel, so they shrink with it in a small
        // window.
        var f = frame.Transform;
        Picture(world, "Icon", f, Centre, new Vector2(0f, 175f), new Vector2(100f), "home", Palette.ButtonOrange);
        Label(world, "Title", f, Centre, new Vector2(0f, 70f), new Vector2(920f, 90f), "BACK TO THE START SCREEN?", 60f, Color.White);
        Label(world, "Kept", f, Centre, new Vector2(0f, -20f), new Vector2(920f, 60f), "YOUR MONEY, MACHINES AND GEARS ARE ALL KEPT", 36f, Palette.Gold);
        Button(world, "Cancel", f, Centre, new Vector2(-230f, -160f), new Vector2(400f, 120f), "KEEP PLAYING", Palette.CardRow, 46f)
            .OnClick.AddListener(card.Cancel);
        Button(world, "Confirm", f, Centre, new Vector2(230f, -160f), new Vector2(400f, 120f), "RESTART", Palette.ButtonOrange, 46f)
            .OnClick.AddListener(card.Confirm);
        // Hides the backdrop along with the card; left active, it would take every press meant for
        // the game.
        card.Owner.SetActive(false);
        return card;
    }
}
