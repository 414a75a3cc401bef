using System.Numerics;
using Cashworks.Host;
using static Cashworks.Game.ScreenKit;

namespace Cashworks.Game;

/// <summary>
/// The welcome-back card in the middle of the screen over a dimming backdrop that keeps presses
/// off the floor: its title, a line on where the money came from, the sum beside a coin and the
/// collect button; and over everything the layer of coins that fly to the wallet.
/// </summary>
internal static class AwayCardScreen
{
    const int Coins = 8;
    static readonly Vector2 CardSize = new(980f, 560f);

    public static AwayCard Build(World world, Transform parent, MainPanel start, GamePanel play, Joystick stick)
    {
        var holder = Stretch(world, "AwayCard", parent);
        var away = holder.AddComponent<AwayCard>();
        var card = Stretch(world, "Card", holder.Transform);
        Backdrop(world, "Backdrop", card.Transform);
        var face = Picture(world, "Face", card.Transform, Centre, Vector2.Zero, CardSize, "", Palette.HudPanel, rounded: true);
        face.CornerRadius = 40f;
        var t = face.Transform;
        Label(world, "Title", t, Centre, new Vector2(0f, 195f), new Vector2(920f, 90f), "WHILE YOU WERE AWAY", 66f, Palette.Gold);
        away.why = Label(world, "Why", t, Centre, new Vector2(0f, 115f), new Vector2(920f, 56f), "", 36f, Color.White);
        Picture(world, "Coin", t, Centre, new Vector2(-250f, -5f), new Vector2(110f), "coin", Palette.Gold);
        away.sum = Label(world, "Sum", t, Centre, new Vector2(60f, -5f), new Vector2(560f, 130f), "$0", 110f, Color.White);
        away.collect = Button(world, "Collect", t, Centre, new Vector2(0f, -180f), new Vector2(480f, 120f), "COLLECT", Palette.ButtonGreen, 58f);
        away.card = card;
        away.stick = stick;

        var flight = Stretch(world, "Flight", holder.Transform);
        for (int i = 0; i < Coins; i++)
            Picture(world, "FlyingCoin", flight.Transform, Centre, Vector2.Zero, new Vector2(84f), "coin", Palette.Gold);
        flight.SetActive(false);
        away.flight = (RectTransform)flight.Transform;
        away.startCoin = start.coin;
        away.playCoin = (RectTransform)play.coinPanelRect.GetChild(0);
        return away;
    }
}
