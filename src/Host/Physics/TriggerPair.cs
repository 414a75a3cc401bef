namespace Cashworks.Host;

/// <summary>
/// Two colliders in trigger contact, A the one registered first. The epochs are the colliders'
/// at detection: once either changes (disabled, switched), the contact ends without an exit.
/// </summary>
internal readonly record struct TriggerPair(Collider A, Collider B, int EpochA, int EpochB) : IComparable<TriggerPair>
{
    public static TriggerPair Of(Collider a, Collider b) =>
        a.Id < b.Id ? new(a, b, a.Epoch, b.Epoch) : new(b, a, b.Epoch, a.Epoch);

    public long Key => ((long)A.Id << 32) | (uint)B.Id;

    /// <summary>Both colliders still take part as they did when the contact was detected.</summary>
    public bool IsLive => Takes(A, EpochA) && Takes(B, EpochB);

    public bool SameContactAs(TriggerPair other) => Key == other.Key && EpochA == other.EpochA && EpochB == other.EpochB;

    public int CompareTo(TriggerPair other) => Key.CompareTo(other.Key);

    static bool Takes(Collider c, int epoch) => c.IsRegistered && c.Epoch == epoch && !c.Owner.IsDestroying;
}
