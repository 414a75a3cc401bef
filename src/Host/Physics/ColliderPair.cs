namespace Cashworks.Host;

/// <summary>Two colliders whose boxes overlap in the broad phase.</summary>
internal readonly record struct ColliderPair(Collider A, Collider B);
