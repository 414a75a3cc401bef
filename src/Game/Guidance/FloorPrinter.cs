using System.Numerics;

namespace Cashworks.Game;

/// <summary>A bought money machine as a gear hand-over sees it: its zone, its number (1 prints by the low table), the gears it holds and whether its board is unlocked.</summary>
public readonly record struct FloorPrinter(Vector3 Zone, int Number, int Gears, bool BoardOpen);
