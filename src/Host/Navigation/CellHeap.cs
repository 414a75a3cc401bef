/*
 * Holds GridPathSearch's open cells in two parallel arrays, smallest key at index 0; a cell pushed
 * again at a lower cost is held twice, and the search skips the later copy as closed.
 */
namespace Cashworks.Host;

/// <summary>A binary min-heap of grid cells by priority; it grows while warming up and is reused after.</summary>
internal sealed class CellHeap
{
    int[] _cells = new int[256];
    float[] _keys = new float[256];
    int _count;

    /// <summary>
    /// Old entries can stay, since only slots below _count are read.
    /// </summary>
    public void Clear() => _count = 0;

    public void Push(int cell, float key)
    {
        if (_count == _cells.Length)
        {
            Array.Resize(ref _cells, _count * 2);
            Array.Resize(ref _keys, _count * 2);
        }
        int i = _count++;
        // Larger parents slide down until the key fits: pushing 3 onto 4, 5 gives 3, 5, 4.
        while (i > 0)
        {
            int parent = (i - 1) / 2;
            if (_keys[parent] <= key) break;
            _cells[i] = _cells[parent];
            _keys[i] = _keys[parent];
            i = parent;
        }
        _cells[i] = cell;
        _keys[i] = key;
    }

    public bool TryPop(out int cell)
    {
        if (_count == 0)
        {
            cell = -1;
            return false;
        }
        cell = _cells[0];
        // The last entry refills the gap at the root: popping from 1, 4, 2, 5 leaves 2, 4, 5.
        int lastCell = _cells[--_count];
        float lastKey = _keys[_count];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= _count) break;
            if (child + 1 < _count && _keys[child + 1] < _keys[child]) child++;
            if (_keys[child] >= lastKey) break;
            _cells[i] = _cells[child];
            _keys[i] = _keys[child];
            i = child;
        }
        _cells[i] = lastCell;
        _keys[i] = lastKey;
        return true;
    }
}
