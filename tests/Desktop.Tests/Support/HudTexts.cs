using Cashworks.Game;
using Cashworks.Host;

namespace Cashworks.Desktop.Tests.Support;

/// <summary>
/// The texts of the screen canvases that a player sees at the start, found by building the same
/// floor headless at a window size: their pixel rectangles, colours and values.
/// </summary>
internal static class HudTexts
{
    public sealed record Shown(string Value, UiRect Rect, Color Color, float PixelSize);

    public static List<Shown> AtStart(int width, int height, int frames = 60)
    {
        var world = new World(new WorldServices());
        world.Screen = new ScreenSize(width, height);
        GameSetup.Install(world);
        world.LoadSceneNow(GameSetup.FloorScene);
        for (int i = 0; i < frames; i++) world.Tick(1f / 60f);
        var shown = new List<Shown>();
        var canvases = world.Ui.Canvases;
        for (int c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            if (canvas.IsWorldSpace || canvas.IsNested || !canvas.IsActiveAndEnabled) continue;
            var texts = new List<Text>();
            canvas.Owner.GetComponentsInChildren(texts);
            foreach (var text in texts)
            {
                if (!text.IsActiveAndEnabled || text.Value.Trim().Length == 0 || text.DrawColor.A < 0.9f) continue;
                var rect = text.RectTransform.ScreenRect;
                shown.Add(new Shown(text.Value, rect, text.DrawColor, text.FontSize * text.RectTransform.PixelsPerUnit));
            }
        }
        return shown;
    }
}
