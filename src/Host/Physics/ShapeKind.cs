namespace Cashworks.Host;

/// <summary>The two shape families the narrow phase knows; a sphere is a capsule of zero length.</summary>
internal enum ShapeKind : byte
{
    Box,
    Capsule,
}
