namespace Cashworks.Host;

/// <summary>
/// Groups dynamic bodies that touch, directly or through others, into islands (a union-find
/// over body indices), with one mark per island. A pile is one island: it wakes as a whole
/// when any of it moves, and falls asleep only when all of it has come to rest, so no body
/// is ever squeezed between a sleeping neighbour and the floor. Entries carry the round they
/// were written in, so starting afresh costs nothing however many bodies there are.
/// </summary>
internal sealed class Islands
{
    int[] _parent = [];
    int[] _joinRound = [];
    int[] _markRound = [];
    int _joins;
    int _marks;

    /// <summary>Every body of <paramref name="count"/> starts alone and unmarked.</summary>
    public void Reset(int count)
    {
        if (_parent.Length < count)
        {
            _parent = new int[count * 2];
            _joinRound = new int[count * 2];
            _markRound = new int[count * 2];
            _joins = 0;
            _marks = 0;
        }
        if (++_joins == int.MaxValue)
        {
            Array.Clear(_joinRound);
            _joins = 1;
        }
        ClearMarks();
    }

    public void ClearMarks()
    {
        if (++_marks != int.MaxValue) return;
        Array.Clear(_markRound);
        _marks = 1;
    }

    public void Join(int a, int b)
    {
        a = Find(a);
        b = Find(b);
        if (a == b) return;
        int child = Math.Max(a, b);
        _parent[child] = Math.Min(a, b);
        _joinRound[child] = _joins;
    }

    public void Mark(int body) => _markRound[Find(body)] = _marks;

    public bool IsMarked(int body) => _markRound[Find(body)] == _marks;

    int ParentOf(int i) => _joinRound[i] == _joins ? _parent[i] : i;

    int Find(int i)
    {
        while (true)
        {
            int parent = ParentOf(i);
            if (parent == i) return i;
            int grandparent = ParentOf(parent);
            _parent[i] = grandparent;
            i = grandparent;
        }
    }
}
