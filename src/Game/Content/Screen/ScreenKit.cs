using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// Builders of screen elements on a 1920 x 1080 reference canvas. Every element is centred on its
/// anchor point; labels and pictures take no touches, so that presses fall through to the
/// joystick unless a button or a panel's backdrop is in the way.
/// </summary>
internal static class ScreenKit
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);

    /// <summary>An empty element of <paramref name="size"/> at <paramref name="position"/> from its anchor point.</summary>
    public static SceneObject Element(World world, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = world.CreateObject<RectTransform>(name, parent);
        var rect = (RectTransform)obj.Transform;
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = Centre;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return obj;
    }

    /// <summary>An element that covers its whole parent.</summary>
    public static SceneObject Stretch(World world, string name, Transform parent)
    {
        var obj = world.CreateObject<RectTransform>(name, parent);
        var rect = (RectTransform)obj.Transform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Pivot = Centre;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        return obj;
    }

    /// <summary>A panel: an element covering the screen with the canvas group its fades work on.</summary>
    public static T Panel<T>(World world, string name, Transform parent) where T : Panel, new()
    {
        var obj = Stretch(world, name, parent);
        obj.AddComponent<CanvasGroup>();
        return obj.AddComponent<T>();
    }

    public static Text Label(World world, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size,
        string value, float fontSize, Color color, bool bold = true)
    {
        var text = Element(world, name, parent, anchor, position, size).AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Bold = bold;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A picture (or, with an empty name, a plain rounded rectangle) that takes no touches.</summary>
    public static Image Picture(World world, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size,
        string picture, Color color, bool rounded = false)
    {
        var image = Element(world, name, parent, anchor, position, size).AddComponent<Image>();
        image.Picture = picture;
        image.Color = color;
        image.Rounded = rounded;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A rounded button with a caption as its child 0.</summary>
    public static Button Button(World world, string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size,
        string caption, Color color, float fontSize = 44f)
    {
        var obj = Element(world, name, parent, anchor, position, size);
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.Rounded = true;
        image.CornerRadius = 28f;
        var button = obj.AddComponent<Button>();
        Label(world, "Caption", obj.Transform, Centre, Vector2.Zero, size, caption, fontSize, Color.White);
        return Clicks(button);
    }

    /// <summary>Gives a button the press sound and returns it.</summary>
    public static Button Clicks(Button button)
    {
        button.OnClick.AddListener(static () => SoundManager.instance?.Play(Sounds.Button));
        return button;
    }

    /// <summary>A full-screen backdrop that dims the floor and keeps touches from reaching it.</summary>
    public static Image Backdrop(World world, string name, Transform parent)
    {
        var image = Stretch(world, name, parent).AddComponent<Image>();
        image.Color = Palette.Backdrop;
        return image;
    }

    /// <summary>
    /// A card asking for the player's attention: a backdrop over the whole of <paramref name="parent"/>
    /// that takes every press, and the rounded card of <paramref name="size"/> in its middle, which
    /// shrinks to fit a small window.
    /// </summary>
    public static Image ModalCard(World world, Transform parent, Vector2 size)
    {
        Backdrop(world, "Backdrop", parent).RaycastTarget = true;
        var card = Picture(world, "Card", parent, Centre, Vector2.Zero, size, "", Palette.Card, rounded: true);
        card.CornerRadius = 40f;
        card.RaycastTarget = true;
        card.Owner.AddComponent<ScreenFit>();
        return card;
    }
}
