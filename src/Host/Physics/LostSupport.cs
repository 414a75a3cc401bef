namespace Cashworks.Host;

/// <summary>The shape of a solid of a dynamic body that went away in the last step, with its
/// bounds grown by the waker's reach: only sleepers that lay on it may have lost their support.</summary>
internal readonly record struct LostSupport(WorldShape Shape, Bounds Bounds, int Layer);
