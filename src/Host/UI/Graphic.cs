namespace Cashworks.Host;

/// <summary>
/// A visible screen element on a rect transform. By default it is also a pointer target over
/// its rectangle, whatever its alpha; a graphic that <see cref="DrawsNothing"/> is an invisible
/// touch area.
/// </summary>
public abstract class Graphic : Component
{
    /// <summary>The element's colour; its alpha is multiplied by the canvas groups above it when drawn.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the element takes pointer presses over its rectangle.</summary>
    public bool RaycastTarget
    {
        get => _raycastTarget;
        set
        {
            if (_raycastTarget == value) return;
            _raycastTarget = value;
            World.Ui.NoteChange();
        }
    }

    bool _raycastTarget = true;

    /// <summary>True for an element the renderer skips (it still takes pointer input).</summary>
    public virtual bool DrawsNothing => false;

    /// <summary>The element's alpha alone.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    /// <summary>The colour to draw with: <see cref="Color"/> with the canvas groups' alpha applied.</summary>
    public Color DrawColor => Color with { A = Color.A * CanvasGroup.CombinedAlpha(Owner) };

    /// <summary>The element's rect transform.</summary>
    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"The graphic on '{Owner.Name}' needs a rect transform.");
}
