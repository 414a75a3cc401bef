using System.Numerics;

namespace Cashworks.Host.Tests.UI;

/// <summary>Builds small screen layouts: a world with a window size, a screen canvas and rectangles on it.</summary>
internal static class UiScene
{
    public static (World World, Canvas Canvas) Create(int width, int height, float match = 0.5f)
    {
        var world = new World { Screen = new ScreenSize(width, height) };
        var canvas = world.CreateObject<RectTransform>("Canvas").AddComponent<Canvas>();
        canvas.ReferenceSize = new Vector2(1080, 1920);
        canvas.Match = match;
        return (world, canvas);
    }

    public static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 pivot, Vector2 size, Vector2 anchored)
    {
        var rect = (RectTransform)parent.Owner.World.CreateObject<RectTransform>(name, parent).Transform;
        rect.SetAnchors(anchor);
        rect.Pivot = pivot;
        rect.SizeDelta = size;
        rect.AnchoredPosition = anchored;
        return rect;
    }

    /// <summary>A rectangle with an image, so that it takes pointer presses.</summary>
    public static RectTransform Panel(Transform parent, string name, Vector2 anchor, Vector2 pivot, Vector2 size, Vector2 anchored)
    {
        var rect = Rect(parent, name, anchor, pivot, size, anchored);
        rect.Owner.AddComponent<Image>();
        return rect;
    }

    public static Button Button(Transform parent, string name, Vector2 anchored, Vector2 size)
    {
        var rect = Panel(parent, name, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), size, anchored);
        return rect.Owner.AddComponent<Button>();
    }

    /// <summary>One frame with the pointer at a pixel, down or up.</summary>
    public static void Pointer(World world, Vector2 pixels, bool down)
    {
        world.Input.SetPointer(pixels, down);
        world.Tick(1f / 60f);
    }

    /// <summary>The pixel at the centre of a rectangle on a screen canvas.</summary>
    public static Vector2 CenterPixel(RectTransform rect) => rect.ScreenRect.Center;
}
