using System.Numerics;

namespace Cashworks.Host;

/// <summary>
/// The keyboard and gamepad focus over the screen's buttons. A button can take the focus while
/// a press of the pointer on its centre would reach it: active, interactable and not covered by
/// anything that takes presses (a card's backdrop hides what lies under it). So any button a
/// screen shows joins the focus order without being listed anywhere.
/// </summary>
public sealed class ScreenFocus
{
    readonly ScreenLayer _layer;
    readonly List<Button> _buttons = [];

    internal ScreenFocus(ScreenLayer layer) => _layer = layer;

    /// <summary>The focused button, or null.</summary>
    public Button? Focused { get; private set; }

    /// <summary>True when a pointer press on the button's centre would reach it.</summary>
    public bool IsReachable(Button button)
    {
        if (!button.IsActiveAndEnabled || !button.IsInteractableNow || button.Transform is not RectTransform rect) return false;
        var r = rect.ScreenRect;
        if (r.Width < 1f || r.Height < 1f) return false;
        var hit = _layer.HitTest(Centre(rect));
        for (var t = hit?.Transform; t is not null; t = t.Parent)
            if (t.Owner == button.Owner) return true;
        return false;
    }

    /// <summary>Keeps the focus while its button stays reachable, else drops it; true while a button is focused.</summary>
    public bool Keep()
    {
        if (Focused is not null && !IsReachable(Focused)) Clear();
        return Focused is not null;
    }

    /// <summary>Focuses the reachable button nearest the top left (top row first); false when none is reachable.</summary>
    public bool FocusFirst()
    {
        Collect();
        Button? best = null;
        var bestAt = Vector2.Zero;
        foreach (var button in _buttons)
        {
            var at = Centre((RectTransform)button.Transform);
            // Rows within a pixel of each other count as one row, read from the left.
            if (best is null || at.Y < bestAt.Y - 1f || (MathF.Abs(at.Y - bestAt.Y) <= 1f && at.X < bestAt.X))
            {
                best = button;
                bestAt = at;
            }
        }
        Set(best);
        return best is not null;
    }

    /// <summary>
    /// Moves the focus to the nearest reachable button in <paramref name="direction"/> (x right,
    /// y up), favouring those straight ahead; stays where it is when none lies that way. With
    /// nothing focused it focuses the first button.
    /// </summary>
    public bool Move(Vector2 direction)
    {
        if (!Keep()) return FocusFirst();
        if (direction.LengthSquared() < 1e-6f) return false;
        var way = Vector2.Normalize(new Vector2(direction.X, -direction.Y));
        var from = Centre((RectTransform)Focused!.Transform);
        Collect();
        Button? best = null;
        float bestScore = float.MaxValue;
        foreach (var button in _buttons)
        {
            if (button == Focused) continue;
            float score = DirectionScore(Centre((RectTransform)button.Transform) - from, way);
            if (score < bestScore)
            {
                bestScore = score;
                best = button;
            }
        }
        if (best is null) return false;
        Set(best);
        return true;
    }

    /// <summary>
    /// How well a point <paramref name="offset"/> pixels away (y down) lies along a unit
    /// <paramref name="way"/> (y down): lower is better, points straight ahead count most, and
    /// those behind or more than about 63 degrees aside are out (<see cref="float.MaxValue"/>).
    /// </summary>
    public static float DirectionScore(Vector2 offset, Vector2 way)
    {
        float along = Vector2.Dot(offset, way);
        if (along < 1f) return float.MaxValue;
        float aside = MathF.Abs(offset.X * way.Y - offset.Y * way.X);
        return aside > along * 2f ? float.MaxValue : along + aside * 2f;
    }

    /// <summary>Clicks the focused button as a pointer click would; false when nothing is focused.</summary>
    public bool Press()
    {
        if (!Keep()) return false;
        Focused!.Click();
        return true;
    }

    /// <summary>Hides the focus.</summary>
    public void Clear() => Set(null);

    void Set(Button? button)
    {
        if (Focused == button) return;
        if (Focused is not null) Focused.IsFocused = false;
        Focused = button;
        if (button is not null) button.IsFocused = true;
    }

    void Collect()
    {
        _buttons.Clear();
        var canvases = _layer.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.IsWorldSpace || !canvas.IsActiveAndEnabled || canvas.IsNested) continue;
            canvas.Refresh();
            Collect(canvas.Transform);
        }
    }

    void Collect(Transform node)
    {
        if (!node.Owner.ActiveInHierarchy) return;
        var button = node.Owner.GetComponent<Button>();
        if (button is not null && IsReachable(button)) _buttons.Add(button);
        for (int i = 0; i < node.ChildCount; i++) Collect(node.GetChild(i));
    }

    static Vector2 Centre(RectTransform rect)
    {
        var r = rect.ScreenRect;
        return new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
    }
}
