using System.Numerics;
using Cashworks.Host;
using static Cashworks.Game.ScreenKit;

namespace Cashworks.Game;

/// <summary>
/// The progress notice: a small dark card in the bottom left corner, above the joystick's caption
/// and left of its ring, with the notice in a few short lines and an OK to close it. The whole card
/// is the button.
/// </summary>
internal static class ProgressNoticeCard
{
    static readonly Vector2 BottomLeft = Vector2.Zero;
    static readonly Vector2 Size = new(800f, 150f);

    public static ProgressNotice Build(World world, Transform parent)
    {
        var holder = Element(world, "ProgressNotice", parent, BottomLeft, new Vector2(40f + Size.X * 0.5f, 90f + Size.Y * 0.5f), Size);
        var notice = holder.AddComponent<ProgressNotice>();
        var card = Element(world, "Card", holder.Transform, Centre, Vector2.Zero, Size);
        var backing = card.AddComponent<Image>();
        backing.Color = Palette.HudPanel;
        backing.Rounded = true;
        backing.CornerRadius = 24f;
        card.AddComponent<Button>();
        notice.card = card;
        notice.message = Label(world, "Message", card.Transform, Centre, new Vector2(-70f, 0f), new Vector2(620f, 130f), "", 32f, Color.White);
        notice.message.Alignment = TextAlignment.Left;
        var ok = Picture(world, "Ok", card.Transform, Centre, new Vector2(Size.X * 0.5f - 80f, 0f), new Vector2(110f, 80f), "", Palette.ButtonGreen, rounded: true);
        Label(world, "Caption", ok.Transform, Centre, Vector2.Zero, new Vector2(110f, 80f), "OK", 38f, Color.White);
        return notice;
    }
}
