using System.Numerics;
using Cashworks.Host;
using static Cashworks.Game.ScreenKit;

namespace Cashworks.Game;

/// <summary>
/// The milestone banner, a gold line on a dark band under the wallet, and the one-line hint
/// below it; both hidden until a <see cref="Celebration"/> shows them. Nothing here takes a press.
/// </summary>
internal static class CelebrationScreen
{
    public static Celebration Build(World world, Transform parent)
    {
        var holder = Stretch(world, "Celebration", parent);
        var celebration = holder.AddComponent<Celebration>();
        var banner = Picture(world, "Banner", holder.Transform, Top, new Vector2(0f, -215f), new Vector2(1000f, 110f), "", Palette.HudPanel, rounded: true);
        celebration.bannerText = Label(world, "Text", banner.Transform, Centre, Vector2.Zero, new Vector2(960f, 110f), "", 64f, Palette.Gold);
        celebration.banner = banner.Owner;
        banner.Owner.SetActive(false);
        var hint = Picture(world, "Hint", holder.Transform, Top, new Vector2(0f, -335f), new Vector2(900f, 90f), "", Palette.Notice, rounded: true);
        celebration.hintText = Label(world, "Text", hint.Transform, Centre, Vector2.Zero, new Vector2(860f, 90f), "", 48f, Color.White);
        celebration.hint = hint.Owner;
        hint.Owner.SetActive(false);
        return celebration;
    }
}
