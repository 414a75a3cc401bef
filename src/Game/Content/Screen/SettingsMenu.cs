using System.Numerics;
using Cashworks.Host;
using static Cashworks.Game.ScreenKit;

namespace Cashworks.Game;

/// <summary>
/// The settings menu under the restart button: a round button with a gear icon, and the sound
/// and vibration toggles below it that fold into the button while the menu is closed. All three
/// hang from the top of one holder the size of the button, so a toggle folded to its own top
/// sits exactly on the button.
/// </summary>
internal static class SettingsMenu
{
    const float Side = 110f;

    /// <summary>Room between the centres of the button and the toggles below it.</summary>
    const float Step = 130f;

    public static SettingsPanel Build(World world, Transform parent)
    {
        var holder = Element(world, "Settings", parent, TopRight, new Vector2(-90f, -215f), new Vector2(Side));
        var menu = holder.AddComponent<SettingsPanel>();
        var h = holder.Transform;
        var folded = new Vector2(0f, -Side * 0.5f);

        var sound = Round(world, "SoundButton", h, folded - new Vector2(0f, Step), "sound", out menu.soundImg);
        Clicks(sound).OnClick.AddListener(menu.OnPressSoundButton);
        var vibration = Round(world, "VibrationButton", h, folded - new Vector2(0f, 2f * Step), "vibration", out menu.vibrationImg);
        Clicks(vibration).OnClick.AddListener(menu.OnPressVibrationButton);
        var settings = Round(world, "SettingsButton", h, folded, "settings", out var icon);
        Clicks(settings).OnClick.AddListener(menu.OnPressSettingsButton);

        menu.settingsButton = (RectTransform)settings.Transform;
        menu.settingsIcon = icon.RectTransform;
        menu.soundButton = (RectTransform)sound.Transform;
        menu.vibrationButton = (RectTransform)vibration.Transform;
        return menu;
    }

    // A round dark button hanging from the top of the holder, with its picture as child 0.
    static Button Round(World world, string name, Transform holder, Vector2 position, string picture, out Image icon)
    {
        var obj = Element(world, name, holder, Top, position, new Vector2(Side));
        var disc = obj.AddComponent<Image>();
        disc.Picture = "circle";
        disc.Color = Palette.HudPanel;
        icon = Picture(world, "Icon", obj.Transform, Centre, Vector2.Zero, new Vector2(Side * 0.62f), picture, Color.White);
        return obj.AddComponent<Button>();
    }
}
