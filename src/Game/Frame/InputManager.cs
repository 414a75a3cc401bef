using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>A screen element that takes pointer presses and releases and acts on neither.</summary>
public sealed class InputManager : Component
{
    public static InputManager? instance;

    protected override void Awake() => SingleInstance.FirstWins(ref instance, this, static () => instance = null);

    protected override void OnPointerDown(PointerEvent pointer) { }

    protected override void OnPointerUp(PointerEvent pointer) { }
}
