namespace Cashworks.Host;

/// <summary>This frame's input: joystick direction, pointer and the keys that went down.</summary>
public sealed class InputState
{
    readonly World _world;

    internal InputState(World world) => _world = world;

    internal void BeginFrame() { }

    internal void DispatchPointer() { }
}
