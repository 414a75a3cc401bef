namespace Cashworks.Bench;

/// <summary>
/// One purchase of the playthrough: when, what, and the wallet's earnings per minute over the two
/// minutes before it and the two after it (shorter at the very start).
/// </summary>
public sealed record PlaythroughPurchase(float Minute, string Name)
{
    public double IncomeBefore { get; set; }
    public double IncomeAfter { get; set; }

    /// <summary>Minutes to the next purchase; 0 for the last one.</summary>
    public float Gap { get; set; }
}
