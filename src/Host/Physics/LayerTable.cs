namespace Cashworks.Host;

/// <summary>How each pair of the 32 layers meets; every pair collides until told otherwise.</summary>
internal sealed class LayerTable
{
    public const int Count = 32;

    readonly LayerInteraction[] _table = new LayerInteraction[Count * Count];

    // Per layer, one bit for each layer it does not ignore: the broad phase drops the pairs
    // that would be ignored before listing them (pickups heaped in a pile overlap the reach
    // volumes of all their neighbours, and those pairs would outnumber the real ones by far).
    readonly uint[] _meets = InitialMeets();

    // Per layer, one bit for each layer it collides with.
    readonly uint[] _collides = InitialMeets();

    public LayerInteraction Get(int a, int b) => _table[a * Count + b];

    /// <summary>The layers that <paramref name="layer"/> collides or overlaps with, one bit each.</summary>
    public uint Meets(int layer) => _meets[layer];

    /// <summary>The layers that <paramref name="layer"/> collides with, one bit each.</summary>
    public uint Collides(int layer) => _collides[layer];

    public void Set(int a, int b, LayerInteraction how)
    {
        if ((uint)a >= Count) throw new ArgumentOutOfRangeException(nameof(a), a, "Layers run from 0 to 31.");
        if ((uint)b >= Count) throw new ArgumentOutOfRangeException(nameof(b), b, "Layers run from 0 to 31.");
        _table[a * Count + b] = how;
        _table[b * Count + a] = how;
        SetBit(_meets, a, b, how != LayerInteraction.Ignore);
        SetBit(_meets, b, a, how != LayerInteraction.Ignore);
        SetBit(_collides, a, b, how == LayerInteraction.Collide);
        SetBit(_collides, b, a, how == LayerInteraction.Collide);
    }

    static void SetBit(uint[] masks, int layer, int other, bool on)
    {
        if (on) masks[layer] |= 1u << other;
        else masks[layer] &= ~(1u << other);
    }

    static uint[] InitialMeets()
    {
        var meets = new uint[Count];
        Array.Fill(meets, uint.MaxValue);
        return meets;
    }
}
