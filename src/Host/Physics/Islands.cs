namespace Cashworks.Host;

/// <summary>
/// Groups dynamic bodies that touch, directly or through others, into islands (a union-find
/// over body indices), with one mark per island. A pile is one island: it wakes as a whole
/// when any of it moves, and falls asleep only when all of it has come to rest, so no body
/// is ever squeezed between a sleeping neighbour and the floor.
/// </summary>
internal sealed class Islands
{
    int[] _parent = [];
    bool[] _marked = [];

    /// <summary>Every body of <paramref name="count"/> starts alone and unmarked.</summary>
    public void Reset(int count)
    {
        if (_parent.Length < count)
        {
            _parent = new int[count * 2];
            _marked = new bool[count * 2];
        }
        for (int i = 0; i < count; i++) _parent[i] = i;
        ClearMarks(count);
    }

    public void ClearMarks(int count) => Array.Clear(_marked, 0, count);

    public void Join(int a, int b)
    {
        a = Find(a);
        b = Find(b);
        if (a != b) _parent[Math.Max(a, b)] = Math.Min(a, b);
    }

    public void Mark(int body) => _marked[Find(body)] = true;

    public bool IsMarked(int body) => _marked[Find(body)];

    int Find(int i)
    {
        while (_parent[i] != i)
        {
            _parent[i] = _parent[_parent[i]];
            i = _parent[i];
        }
        return i;
    }
}
