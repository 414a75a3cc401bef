using System.Numerics;

namespace Cashworks.Host;

/// <summary>A pointer press, drag or release delivered to the object under the pointer.</summary>
public readonly record struct PointerEvent(Vector2 ScreenPosition);
