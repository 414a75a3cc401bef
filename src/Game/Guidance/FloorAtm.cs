using System.Numerics;

namespace Cashworks.Game;

/// <summary>A bought ATM: where the worker stands to fill it, the money in it and its limit.</summary>
public readonly record struct FloorAtm(Vector3 Position, int Money, int Limit);
