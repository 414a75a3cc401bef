namespace Cashworks.Host;

/// <summary>How each pair of the 32 layers meets; every pair collides until told otherwise.</summary>
internal sealed class LayerTable
{
    public const int Count = 32;

    readonly LayerInteraction[] _table = new LayerInteraction[Count * Count];

    public LayerInteraction Get(int a, int b) => _table[a * Count + b];

    public void Set(int a, int b, LayerInteraction how)
    {
        if ((uint)a >= Count) throw new ArgumentOutOfRangeException(nameof(a), a, "Layers run from 0 to 31.");
        if ((uint)b >= Count) throw new ArgumentOutOfRangeException(nameof(b), b, "Layers run from 0 to 31.");
        _table[a * Count + b] = how;
        _table[b * Count + a] = how;
    }
}
