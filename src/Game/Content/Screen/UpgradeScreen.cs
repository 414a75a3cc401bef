using System.Numerics;
using Cashworks.Host;
using static Cashworks.Game.ScreenKit;

namespace Cashworks.Game;

/// <summary>
/// The upgrade panel: a card over a light dim (the wallet above stays readable) with the title,
/// a close control and three rows, run speed, stack capacity and the helpers. Each row has two looks of the
/// same layout, buyable and greyed out: an icon, "LEVEL n", the current value, and a price
/// button with a coin. The card shrinks to fit a narrow window.
/// </summary>
internal static class UpgradeScreen
{
    static readonly Vector2 CardSize = new(1000f, 990f);
    static readonly Vector2 RowSize = new(920f, 230f);
    static readonly Vector2 PriceSize = new(260f, 130f);

    /// <summary>Builds the panel under <paramref name="parent"/> (hidden) and the <see cref="Upgrade"/> on <paramref name="host"/>, which stays active.</summary>
    public static SceneObject Build(World world, Transform parent, SceneObject host)
    {
        var upgrade = host.AddComponent<Upgrade>();
        var helpers = host.AddComponent<HelperUpgrade>();
        var panel = Stretch(world, "UpgradePanel", parent);
        var dim = Stretch(world, "Dim", panel.Transform).AddComponent<Image>();
        dim.Color = Palette.Backdrop.WithAlpha(0.35f);

        var card = Picture(world, "Card", panel.Transform, Centre, Vector2.Zero, CardSize, "", Palette.Card, rounded: true);
        card.CornerRadius = 40f;
        card.RaycastTarget = true;
        card.Owner.AddComponent<ScreenFit>();
        var c = card.Transform;
        Label(world, "Title", c, Centre, new Vector2(0f, 415f), new Vector2(700f, 100f), "UPGRADES", 76f, Palette.Gold);
        var close = Element(world, "CloseButton", c, Centre, new Vector2(430f, 425f), new Vector2(110f));
        var closeImage = close.AddComponent<Image>();
        closeImage.Color = Palette.ButtonRed;
        closeImage.Rounded = true;
        closeImage.CornerRadius = 30f;
        Picture(world, "Icon", close.Transform, Centre, Vector2.Zero, new Vector2(70f), "close", Color.White);
        Clicks(close.AddComponent<Button>()).OnClick.AddListener(upgrade.Exit);

        var speed = Row(world, upgrade, c, "SpeedRow", 220f, "speed", Palette.ButtonOrange, upgrade.Speed);
        upgrade.speedpanel = speed.Buyable.Look;
        upgrade.speedLevelTxt = speed.Buyable.Level;
        upgrade.speedValue = speed.Buyable.Value;
        upgrade.speedAmountTxt = speed.Buyable.Price;
        upgrade.speedpanelfake = speed.Greyed.Look;
        upgrade.speedLevelTxt2 = speed.Greyed.Level;
        upgrade.speedValueFake = speed.Greyed.Value;
        upgrade.speedAmountTxt2 = speed.Greyed.Price;

        var bullet = Row(world, upgrade, c, "BulletRow", -30f, "stack", Palette.Money, upgrade.Bullet);
        upgrade.bulletpanel = bullet.Buyable.Look;
        upgrade.bulletLevelTxt = bullet.Buyable.Level;
        upgrade.bulletValue = bullet.Buyable.Value;
        upgrade.bulletAmountTxt = bullet.Buyable.Price;
        upgrade.bulletpanelfake = bullet.Greyed.Look;
        upgrade.bulletLevelTxt2 = bullet.Greyed.Level;
        upgrade.bulletValueFake = bullet.Greyed.Value;
        upgrade.bulletAmountTxt2 = bullet.Greyed.Price;

        var crew = Row(world, upgrade, c, "HelperRow", -280f, "person", Palette.HelperUniforms[2], helpers.Buy);
        helpers.panel = crew.Buyable.Look;
        helpers.levelTxt = crew.Buyable.Level;
        helpers.value = crew.Buyable.Value;
        helpers.amountTxt = crew.Buyable.Price;
        helpers.panelfake = crew.Greyed.Look;
        helpers.levelTxt2 = crew.Greyed.Level;
        helpers.valueFake = crew.Greyed.Value;
        helpers.amountTxt2 = crew.Greyed.Price;

        var notEnough = Label(world, "NotEnoughMoney", c, Centre, new Vector2(0f, -443f), new Vector2(900f, 70f), "NOT ENOUGH MONEY", 54f, Palette.Notice);
        notEnough.Owner.SetActive(false);
        upgrade.notEnoughMoney = notEnough.Owner;

        panel.SetActive(false);
        return panel;
    }

    readonly record struct LookParts(SceneObject Look, Text Level, Text Value, Text Price, Button Button, PriceTag Tag);

    readonly record struct RowParts(LookParts Buyable, LookParts Greyed);

    /// <summary>A look's colours: the icon's disc, the price button, the value text, and the level label and coin.</summary>
    readonly record struct LookColors(Color Accent, Color Button, Color Text, Color Highlight);

    static readonly LookColors Greyed = new(Palette.Greyed, Palette.Greyed, Palette.GreyedText, Palette.GreyedText);

    static RowParts Row(World world, Upgrade upgrade, Transform card, string name, float y, string icon, Color accent, Action buy)
    {
        var row = Element(world, name, card, Centre, new Vector2(0f, y), RowSize);
        var buyable = Look(world, row.Transform, "Buyable", icon, new LookColors(accent, Palette.ButtonGreen, Color.White, Palette.Gold));
        buyable.Button.OnClick.AddListener(buy);
        var greyed = Look(world, row.Transform, "Greyed", icon, Greyed);
        var tag = greyed.Tag;
        // A greyed price says why nothing happens; a row at its top level has nothing to explain.
        Clicks(greyed.Button).OnClick.AddListener(() =>
        {
            if (!tag.IsMaxLevel) upgrade.notEnough();
        });
        return new RowParts(buyable, greyed);
    }

    static LookParts Look(World world, Transform row, string name, string icon, LookColors colors)
    {
        var look = Picture(world, name, row, Centre, Vector2.Zero, RowSize, "", Palette.CardRow, rounded: true);
        look.CornerRadius = 30f;
        var t = look.Transform;
        Picture(world, "IconDisc", t, Centre, new Vector2(-360f, 0f), new Vector2(160f), "circle", colors.Accent);
        Picture(world, "Icon", t, Centre, new Vector2(-360f, 0f), new Vector2(100f), icon, Color.White);
        var levelText = Label(world, "Level", t, Centre, new Vector2(-50f, 45f), new Vector2(440f, 70f), "LEVEL 1", 54f, colors.Highlight);
        levelText.Alignment = TextAlignment.Left;
        // Twenty units short of the price button, so a long value never runs up against it.
        var valueText = Label(world, "Value", t, Centre, new Vector2(-60f, -42f), new Vector2(420f, 60f), "", 40f, colors.Text, bold: false);
        valueText.Alignment = TextAlignment.Left;

        var price = Element(world, "PriceButton", t, Centre, new Vector2(300f, 0f), PriceSize);
        var image = price.AddComponent<Image>();
        image.Color = colors.Button;
        image.Rounded = true;
        image.CornerRadius = 28f;
        var pressed = price.AddComponent<Button>();
        var coin = Picture(world, "Coin", price.Transform, Centre, new Vector2(-78f, 0f), new Vector2(72f), "coin", colors.Highlight);
        var amount = Label(world, "Amount", price.Transform, Centre, new Vector2(36f, 0f), new Vector2(160f, 90f), "0", 52f, Color.White);
        var tag = price.AddComponent<PriceTag>();
        tag.amount = amount;
        tag.coin = coin.Owner;
        look.Owner.SetActive(false);
        return new LookParts(look.Owner, levelText, valueText, amount, pressed, tag);
    }
}
