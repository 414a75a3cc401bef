using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// Shrinks a screen element that would not fit inside its parent (a narrow or short window),
/// keeping a margin all round; an element that fits keeps its own size.
/// </summary>
public sealed class ScreenFit : Component
{
    /// <summary>Canvas units kept free on each side.</summary>
    public float margin = 30f;

    // Cards shown over a paused world fit the window too.
    protected override bool RunsWhilePaused => true;

    protected override void Update()
    {
        if (Transform is not RectTransform rect || rect.Parent is not RectTransform parent) return;
        var room = parent.Size - new Vector2(2f * margin);
        var size = rect.SizeDelta;
        float scale = MathF.Min(1f, MathF.Min(room.X / size.X, room.Y / size.Y));
        if (scale <= 0f || scale == rect.LocalScale.X) return;
        rect.LocalScale = new Vector3(scale, scale, 1f);
    }
}
