namespace Cashworks.Host;

/// <summary>
/// A pressable screen element: a press on it followed by a release still over it raises
/// <see cref="OnClick"/>. Presses reach it through a graphic on its object or a child.
/// </summary>
public sealed class Button : Component
{
    /// <summary>Raised on each click.</summary>
    public GameEvent OnClick { get; } = new();

    /// <summary>A button that is not interactable takes presses but never clicks.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The pointer is over the button (for the hover look).</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>The button is held down and the pointer is over it (for the pressed look).</summary>
    public bool IsPressed => _held && IsHovered;

    /// <summary>The keyboard or gamepad focus is on the button (for the focus look).</summary>
    public bool IsFocused { get; internal set; }

    /// <summary>Interactable itself and not switched off by a canvas group above it.</summary>
    public bool IsInteractableNow => Interactable && CanvasGroup.AllowsInteraction(Owner);

    bool _held;

    /// <summary>Clicks the button as a pointer click would, if it is interactable now.</summary>
    public void Click()
    {
        if (IsActiveAndEnabled && IsInteractableNow) OnClick.Invoke();
    }

    protected internal override void OnPointerDown(PointerEvent pointer) => _held = IsInteractableNow;

    protected internal override void OnPointerUp(PointerEvent pointer)
    {
        bool click = _held && pointer.IsOverTarget && IsInteractableNow;
        _held = false;
        if (click) OnClick.Invoke();
    }

    protected internal override void OnDisable()
    {
        _held = false;
        IsHovered = false;
    }
}
