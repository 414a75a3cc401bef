using System.Numerics;

namespace Cashworks.Host;

/// <summary>
/// Tweens of screen elements. Each tween's target is the element itself (the rect transform,
/// canvas group, graphic or 3D text), so killing the tweens on that element stops it.
/// </summary>
public static class UiTweens
{
    /// <summary>Moves the anchored position.</summary>
    public static Tween TweenAnchorPos(this RectTransform rect, Vector2 end, float duration) =>
        rect.Owner.World.Tweens.To(rect, () => rect.AnchoredPosition, v => rect.AnchoredPosition = v, end, duration);

    /// <summary>Moves the anchored position's x only.</summary>
    public static Tween TweenAnchorPosX(this RectTransform rect, float end, float duration) =>
        rect.Owner.World.Tweens.To(rect, () => rect.AnchoredPosition.X, v => rect.AnchoredPosition = rect.AnchoredPosition with { X = v }, end, duration);

    /// <summary>Moves the anchored position's y only.</summary>
    public static Tween TweenAnchorPosY(this RectTransform rect, float end, float duration) =>
        rect.Owner.World.Tweens.To(rect, () => rect.AnchoredPosition.Y, v => rect.AnchoredPosition = rect.AnchoredPosition with { Y = v }, end, duration);

    /// <summary>Changes the size delta.</summary>
    public static Tween TweenSizeDelta(this RectTransform rect, Vector2 end, float duration) =>
        rect.Owner.World.Tweens.To(rect, () => rect.SizeDelta, v => rect.SizeDelta = v, end, duration);

    /// <summary>Fades the group's alpha.</summary>
    public static Tween TweenFade(this CanvasGroup group, float alpha, float duration) =>
        group.World.Tweens.To(group, () => group.Alpha, v => group.Alpha = v, alpha, duration);

    /// <summary>Fades the graphic's alpha, leaving its colour.</summary>
    public static Tween TweenFade(this Graphic graphic, float alpha, float duration) =>
        graphic.World.Tweens.To(graphic, () => graphic.Alpha, v => graphic.Alpha = v, alpha, duration);

    /// <summary>Fades the text's alpha, leaving its colour.</summary>
    public static Tween TweenFade(this Text3D text, float alpha, float duration) =>
        text.World.Tweens.To(text, () => text.Alpha, v => text.Alpha = v, alpha, duration);
}
