/*
 * Builds both outcomes up front as hidden containers on one EndPanel, which gets their transforms
 * through its success and fail fields. Either continue button calls the same OnPressRestart, so
 * the outcomes differ only in name, title and colour.
 */
using System.Numerics;
using Cashworks.Host;
using static Cashworks.Game.ScreenKit;

namespace Cashworks.Game;

/// <summary>The end panel with its two outcome containers, each a title and a continue button that restarts.</summary>
internal static class EndScreen
{
    public static EndPanel Build(World world, Transform parent)
    {
        var panel = Panel<EndPanel>(world, "EndPanel", parent);
        // Created before the containers so that it is drawn beneath them.
        Backdrop(world, "Dim", panel.Transform);
        panel.success = Container(world, panel, "Success", "GREAT JOB!", Palette.ButtonGreen);
        panel.fail = Container(world, panel, "Fail", "TRY AGAIN", Palette.ButtonRed);
        return panel;
    }

    static EndPanelContainer Container(World world, EndPanel panel, string name, string title, Color color)
    {
        var self = Stretch(world, name, panel.Transform);
        var heading = Label(world, "Title", self.Transform, Centre, new Vector2(0f, 180f), new Vector2(1400f, 180f), title, 140f, color);
        var button = Button(world, "ContinueButton", self.Transform, Centre, new Vector2(0f, -160f), new Vector2(520f, 140f), "CONTINUE", color, 58f);
        button.OnClick.AddListener(panel.OnPressRestart);
        // Hides this outcome only; the panel and its backdrop stay active here, so showing a
        // result means activating one container.
        self.SetActive(false);
        return new EndPanelContainer
        {
            self = (RectTransform)self.Transform,
            title = heading.RectTransform,
            continueButton = (RectTransform)button.Transform,
        };
    }
}
