using System.Numerics;

namespace Cashworks.Game;

/// <summary>Something on sale: a buy zone not yet bought or the upgrade zone, with its price and whether the worker can walk there.</summary>
public readonly record struct FloorOffer(Vector3 Position, int Price, bool Reachable);
