using System.Numerics;

namespace Cashworks.Host;

/// <summary>
/// Tweens of screen elements. Each tween's target is the element itself (the rect transform,
/// canvas group, graphic or 3D text), so killing the tweens on that element stops it. The
/// accessors are static lambdas handed the target, so starting one allocates nothing.
/// </summary>
public static class UiTweens
{
    /// <summary>Moves the anchored position.</summary>
    public static Tween TweenAnchorPos(this RectTransform rect, Vector2 end, float duration) =>
        rect.Owner.World.Tweens.To(rect, static o => Rect(o).AnchoredPosition, static (o, v) => Rect(o).AnchoredPosition = v, end, duration);

    /// <summary>Moves the anchored position's x only.</summary>
    public static Tween TweenAnchorPosX(this RectTransform rect, float end, float duration) =>
        rect.Owner.World.Tweens.To(rect, static o => Rect(o).AnchoredPosition.X, static (o, x) => Rect(o).AnchoredPosition = Rect(o).AnchoredPosition with { X = x }, end, duration);

    /// <summary>Moves the anchored position's y only.</summary>
    public static Tween TweenAnchorPosY(this RectTransform rect, float end, float duration) =>
        rect.Owner.World.Tweens.To(rect, static o => Rect(o).AnchoredPosition.Y, static (o, y) => Rect(o).AnchoredPosition = Rect(o).AnchoredPosition with { Y = y }, end, duration);

    /// <summary>Changes the size delta.</summary>
    public static Tween TweenSizeDelta(this RectTransform rect, Vector2 end, float duration) =>
        rect.Owner.World.Tweens.To(rect, static o => Rect(o).SizeDelta, static (o, v) => Rect(o).SizeDelta = v, end, duration);

    /// <summary>Fades the group's alpha.</summary>
    public static Tween TweenFade(this CanvasGroup group, float alpha, float duration) =>
        group.World.Tweens.To(group, static o => ((CanvasGroup)o).Alpha, static (o, v) => ((CanvasGroup)o).Alpha = v, alpha, duration);

    /// <summary>Fades the graphic's alpha, leaving its colour.</summary>
    public static Tween TweenFade(this Graphic graphic, float alpha, float duration) =>
        graphic.World.Tweens.To(graphic, static o => ((Graphic)o).Alpha, static (o, v) => ((Graphic)o).Alpha = v, alpha, duration);

    /// <summary>Fades the text's alpha, leaving its colour.</summary>
    public static Tween TweenFade(this Text3D text, float alpha, float duration) =>
        text.World.Tweens.To(text, static o => ((Text3D)o).Alpha, static (o, v) => ((Text3D)o).Alpha = v, alpha, duration);

    static RectTransform Rect(object target) => (RectTransform)target;
}
