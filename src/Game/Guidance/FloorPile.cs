using System.Numerics;

namespace Cashworks.Game;

/// <summary>A bought machine's pile or an ATM's tip tray: where it lies, how many items lie on it, and whether they are gears or bills.</summary>
public readonly record struct FloorPile(Vector3 Position, int Landed, bool IsGear);
