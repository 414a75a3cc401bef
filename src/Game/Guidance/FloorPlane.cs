using System.Numerics;

namespace Cashworks.Game;

/// <summary>Distances on the floor plane, where heights do not count.</summary>
public static class FloorPlane
{
    public static float Distance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
