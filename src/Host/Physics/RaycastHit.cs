using System.Numerics;

namespace Cashworks.Host;

/// <summary>What a ray struck first: the collider, the world point and the distance along the ray.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, float Distance);
