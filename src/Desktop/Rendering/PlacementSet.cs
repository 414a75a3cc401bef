using System.Numerics;
using System.Runtime.InteropServices;

namespace Cashworks.Desktop.Rendering;

/// <summary>
/// A set of shadow caster placements (a mesh and a model matrix, compared bit for bit), each
/// with an age: how many shadow redraws in a row it has stood exactly there. Entries can be
/// claimed once per round, so that two equal copies match two entries, not one twice. A hash
/// table with open addressing; its arrays grow and are kept, so a steady frame allocates nothing.
/// </summary>
/// <param name="capacity">Entries held before the arrays first grow (rounded up to a power of two, which the table's mask needs).</param>
internal sealed class PlacementSet(int capacity)
{
    const int Floats = 16;

    static int Entries(int capacity) => (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(capacity, 1));

    float[] _placements = new float[Floats * Entries(capacity)];
    int[] _meshes = new int[Entries(capacity)];
    int[] _ages = new int[Entries(capacity)];
    int[] _claimed = new int[Entries(capacity)];
    // Entry index plus one in each slot; 0 marks a free slot.
    int[] _slots = new int[Entries(capacity) * 2];
    int _round = 1;

    public int Count { get; private set; }

    /// <summary>Entries claimed since the last <see cref="NewRound"/>.</summary>
    public int Claimed { get; private set; }

    public void Clear()
    {
        Count = 0;
        Claimed = 0;
        Array.Clear(_slots);
    }

    /// <summary>Releases every claim.</summary>
    public void NewRound()
    {
        _round++;
        Claimed = 0;
    }

    /// <summary>Adds a placement (the first 16 floats of <paramref name="model"/>) with its age.</summary>
    public void Add(int mesh, ReadOnlySpan<float> model, int age)
    {
        if ((Count + 1) * 2 > _slots.Length) Grow();
        int e = Count++;
        model[..Floats].CopyTo(_placements.AsSpan(e * Floats, Floats));
        _meshes[e] = mesh;
        _ages[e] = age;
        _claimed[e] = 0;
        Insert(e);
    }

    /// <summary>Claims an unclaimed entry equal to the placement; its age, or -1 when there is none.</summary>
    public int Claim(int mesh, ReadOnlySpan<float> model)
    {
        int e = Find(mesh, model, unclaimedOnly: true);
        if (e < 0) return -1;
        _claimed[e] = _round;
        Claimed++;
        return _ages[e];
    }

    /// <summary>Whether an entry equal to the placement exists, claimed or not.</summary>
    public bool Contains(int mesh, ReadOnlySpan<float> model) => Find(mesh, model, unclaimedOnly: false) >= 0;

    int Find(int mesh, ReadOnlySpan<float> model, bool unclaimedOnly)
    {
        var key = MemoryMarshal.Cast<float, int>(model[..Floats]);
        int mask = _slots.Length - 1;
        for (int s = Hash(mesh, key) & mask; _slots[s] != 0; s = (s + 1) & mask)
        {
            int e = _slots[s] - 1;
            if (_meshes[e] != mesh || (unclaimedOnly && _claimed[e] == _round)) continue;
            if (MemoryMarshal.Cast<float, int>(_placements.AsSpan(e * Floats, Floats)).SequenceEqual(key)) return e;
        }
        return -1;
    }

    void Insert(int e)
    {
        int mask = _slots.Length - 1;
        int s = Hash(_meshes[e], MemoryMarshal.Cast<float, int>(_placements.AsSpan(e * Floats, Floats))) & mask;
        while (_slots[s] != 0) s = (s + 1) & mask;
        _slots[s] = e + 1;
    }

    void Grow()
    {
        int entries = _meshes.Length * 2;
        Array.Resize(ref _placements, entries * Floats);
        Array.Resize(ref _meshes, entries);
        Array.Resize(ref _ages, entries);
        Array.Resize(ref _claimed, entries);
        _slots = new int[entries * 2];
        for (int e = 0; e < Count; e++) Insert(e);
    }

    // The translation and the axes' first components tell copies apart well enough to spread them.
    static int Hash(int mesh, ReadOnlySpan<int> m) =>
        HashCode.Combine(mesh, m[12], m[13], m[14], m[0], m[5], m[10]) & int.MaxValue;
}
