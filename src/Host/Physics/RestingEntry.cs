namespace Cashworks.Host;

/// <summary>A resting collider filed in the broad phase, with the sweep bounds it was filed under.</summary>
internal readonly record struct RestingEntry(Bounds Box, Collider Collider);
