using System.Numerics;

namespace Cashworks.Game;

/// <summary>
/// How a board gear is made and how a fourth-kind gear ends on a spot, shared by the drop that
/// tweens a gear there and the restore that puts stored placements back at start.
/// </summary>
internal static class PlacedGear
{
    /// <summary>Euler angles of a board gear as it is made, by a merge or by the restore.</summary>
    public static readonly Vector3 MadeRotation = new(0f, -77f, -90f);

    /// <summary>World Euler angles of a gear on a spot.</summary>
    public static readonly Vector3 Rotation = new(0f, -90f, -130f);

    /// <summary>Uniform local scale of a gear on a spot.</summary>
    public const float Scale = 0.75f;
}
