namespace Cashworks.Desktop.Ui;

/// <summary>
/// Finds places for rectangles in a texture of a fixed size, in rows of one height class each.
/// A freed place is taken again by a later rectangle of its row that fits in it; a row never
/// moves, so when the texture is too cut up to place anything the owner starts it over.
/// </summary>
internal sealed class ShelfPacker(int width, int height)
{
    /// <summary>Empty texels kept round every place, so that filtering never reads a neighbour.</summary>
    public const int Gap = 2;

    // Row heights are rounded up to this step, so that texts of nearly one size share rows.
    const int HeightStep = 8;

    readonly List<Shelf> _shelves = [];
    int _bottom;

    /// <summary>A rectangle of texels (inside its gap, as tall as its row allows) and the row it lies in.</summary>
    public readonly record struct Place(int X, int Y, int Width, int Height, int Shelf);

    sealed class Shelf(int y, int height)
    {
        public readonly int Y = y, Height = height;
        public int Cursor;
        public readonly List<(int X, int Width)> Freed = [];
    }

    public int Width => width;
    public int Height => height;

    /// <summary>Counts the times the packer started over: a place given out before the last start is gone.</summary>
    public int Generation { get; private set; }

    /// <summary>Texels of the places now given out.</summary>
    public long UsedArea { get; private set; }

    /// <summary>Places a <paramref name="w"/> by <paramref name="h"/> rectangle; false when the texture has no room for it.</summary>
    public bool TryPlace(int w, int h, out Place place)
    {
        place = default;
        if (w <= 0 || h <= 0) return false;
        int rowHeight = (h + Gap + HeightStep - 1) / HeightStep * HeightStep;
        int needed = w + Gap;
        if (needed > width || rowHeight > height) return false;
        for (int s = 0; s < _shelves.Count; s++)
        {
            var shelf = _shelves[s];
            if (shelf.Height != rowHeight) continue;
            var freed = shelf.Freed;
            for (int f = 0; f < freed.Count; f++)
            {
                if (freed[f].Width < w) continue;
                place = new Place(freed[f].X, shelf.Y, freed[f].Width, rowHeight - Gap, s);
                freed.RemoveAt(f);
                UsedArea += place.Width * rowHeight;
                return true;
            }
            if (shelf.Cursor + needed <= width)
            {
                place = new Place(shelf.Cursor, shelf.Y, w, rowHeight - Gap, s);
                shelf.Cursor += needed;
                UsedArea += w * rowHeight;
                return true;
            }
        }
        if (_bottom + rowHeight > height) return false;
        var added = new Shelf(_bottom, rowHeight) { Cursor = needed };
        _bottom += rowHeight;
        _shelves.Add(added);
        place = new Place(0, added.Y, w, rowHeight - Gap, _shelves.Count - 1);
        UsedArea += w * rowHeight;
        return true;
    }

    /// <summary>Gives a place back for later rectangles of its row.</summary>
    public void Free(in Place place)
    {
        var shelf = _shelves[place.Shelf];
        shelf.Freed.Add((place.X, place.Width));
        UsedArea -= place.Width * shelf.Height;
    }

    /// <summary>Forgets every place: the whole texture is free again.</summary>
    public void Reset()
    {
        Generation++;
        _shelves.Clear();
        _bottom = 0;
        UsedArea = 0;
    }
}
