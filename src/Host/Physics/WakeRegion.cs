namespace Cashworks.Host;

/// <summary>A place where a solid of some layer appeared, moved or went away in the last step.</summary>
internal readonly record struct WakeRegion(Bounds Bounds, int Layer);
