using System.Numerics;
using Cashworks.Host;
using static Cashworks.Game.ScreenKit;

namespace Cashworks.Game;

/// <summary>
/// The tutorials' screen parts: the tutorial panel with its instruction and hand, the object of
/// the tap-and-hold tutorial that drives it, and the hand that traces a figure eight over the stick.
/// </summary>
internal static class TutorialScreen
{
    /// <summary>Point of the figure eight's crossing in the hand's own frame.</summary>
    static readonly Vector2 FigureCrossing = new(0f, 630f);

    /// <summary>
    /// Where the tutorial's instruction and hand are laid out from: up from the bottom right corner,
    /// so that in a landscape window they stand right of the stick, level with the start button,
    /// and in a portrait one (a taller canvas) below the stick's caption.
    /// </summary>
    static readonly Vector2 GuideAnchor = new(1f, 0f);
    static readonly Vector2 GuideOrigin = new(-380f, 600f);

    public static TutorialPanel Overlay(World world, Transform parent)
    {
        var panel = Panel<TutorialPanel>(world, "TutorialPanel", parent);
        // The overlay only shows the way; presses go through it to the joystick.
        panel.GetComponent<CanvasGroup>()!.BlocksRaycasts = false;
        var guide = Element(world, "Guide", panel.Transform, GuideAnchor, GuideOrigin, Vector2.Zero).Transform;
        panel.instruction = Label(world, "Instruction", guide, Centre, new Vector2(0f, -250f), new Vector2(700f, 80f), "", 44f, Color.White);
        panel.hand = Picture(world, "Hand", guide, Centre, new Vector2(0f, -500f), new Vector2(150f), "hand", Color.White);
        return panel;
    }

    /// <summary>The tap-and-hold tutorial, created after the panels so that it fades its panel in after they are set up.</summary>
    public static void Sample(World world, Transform parent) =>
        world.CreateObject<RectTransform>("TutorialSample", parent).AddComponent<TutorialSample>();

    /// <summary>A hand whose figure eight crosses at <paramref name="crossing"/> of its parent; the holder is returned.</summary>
    public static SceneObject FigureEightHand(World world, Transform parent, Vector2 crossing)
    {
        var holder = Element(world, "Hand", parent, Centre, crossing - FigureCrossing, Vector2.Zero);
        var hand = Picture(world, "FigureEight", holder.Transform, Centre, FigureCrossing, new Vector2(130f), "hand", Color.White);
        hand.Owner.AddComponent<TutorialHandController>();
        return holder;
    }
}
