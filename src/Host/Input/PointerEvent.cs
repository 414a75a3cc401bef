using System.Numerics;

namespace Cashworks.Host;

/// <summary>
/// A pointer press, drag or release delivered to the object that was pressed. Positions are
/// window pixels with y down.
/// </summary>
public readonly record struct PointerEvent(Vector2 ScreenPosition)
{
    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; init; }

    /// <summary>The pointer's movement since the previous event of this press.</summary>
    public Vector2 Delta { get; init; }

    /// <summary>The object that was pressed and receives the events of this press.</summary>
    public SceneObject? Target { get; init; }

    /// <summary>The pointer is over the pressed object now (its screen element, or its collider for world objects).</summary>
    public bool IsOverTarget { get; init; }

    /// <summary>For a press on a world collider: the point the picking ray struck.</summary>
    public Vector3 WorldPoint { get; init; }
}
