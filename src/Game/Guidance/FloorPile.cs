using System.Numerics;

namespace Cashworks.Game;

/// <summary>A bought machine's pile: where it lies, how many items have landed on it, and whether they are gears or bills.</summary>
public readonly record struct FloorPile(Vector3 Position, int Landed, bool IsGear);
