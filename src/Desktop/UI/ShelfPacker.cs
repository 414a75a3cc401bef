namespace Cashworks.Desktop.Ui;

/// <summary>
/// Finds places for rectangles in a texture of a fixed size, in rows of one height class each.
/// A freed place is taken again by a later rectangle of its row that fits in it, and a row whose
/// places are all freed is empty again; a row never moves, so when the texture is too cut up to
/// place anything the owner starts it over. Rows are kept for reuse, so that placing allocates
/// nothing once the rows a game needs exist.
/// </summary>
internal sealed class ShelfPacker
{
    /// <summary>Empty texels kept round every place, so that filtering never reads a neighbour.</summary>
    public const int Gap = 2;

    // Row heights are rounded up to this step, so that texts of nearly one size share rows.
    const int HeightStep = 8;

    // Rows made at the start, enough for a screen's pieces in every height class they come in.
    const int ExpectedRows = 64;

    readonly int _width, _height;
    readonly List<Shelf> _shelves = new(ExpectedRows);
    int _shelfCount;
    int _bottom;

    public ShelfPacker(int width, int height)
    {
        _width = width;
        _height = height;
        for (int i = 0; i < ExpectedRows; i++) _shelves.Add(new Shelf());
    }

    /// <summary>A rectangle of texels (inside its gap, as tall as its row allows) and the row it lies in.</summary>
    public readonly record struct Place(int X, int Y, int Width, int Height, int Shelf);

    sealed class Shelf
    {
        public int Y, Height, Cursor, Live;
        public readonly List<(int X, int Width)> Freed = new(64);
    }

    public int Width => _width;
    public int Height => _height;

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
        if (needed > _width || rowHeight > _height) return false;
        for (int s = 0; s < _shelfCount; s++)
        {
            var shelf = _shelves[s];
            if (shelf.Height != rowHeight) continue;
            var freed = shelf.Freed;
            for (int f = 0; f < freed.Count; f++)
            {
                if (freed[f].Width < w) continue;
                place = new Place(freed[f].X, shelf.Y, freed[f].Width, rowHeight - Gap, s);
                freed.RemoveAt(f);
                shelf.Live++;
                UsedArea += place.Width * rowHeight;
                return true;
            }
            if (shelf.Cursor + needed <= _width)
            {
                place = new Place(shelf.Cursor, shelf.Y, w, rowHeight - Gap, s);
                shelf.Cursor += needed;
                shelf.Live++;
                UsedArea += w * rowHeight;
                return true;
            }
        }
        if (_bottom + rowHeight > _height) return false;
        if (_shelfCount == _shelves.Count) _shelves.Add(new Shelf());
        var added = _shelves[_shelfCount];
        added.Y = _bottom;
        added.Height = rowHeight;
        added.Cursor = needed;
        added.Live = 1;
        added.Freed.Clear();
        _bottom += rowHeight;
        place = new Place(0, added.Y, w, rowHeight - Gap, _shelfCount++);
        UsedArea += w * rowHeight;
        return true;
    }

    /// <summary>Gives a place back for later rectangles of its row.</summary>
    public void Free(in Place place)
    {
        var shelf = _shelves[place.Shelf];
        UsedArea -= place.Width * shelf.Height;
        if (--shelf.Live > 0) shelf.Freed.Add((place.X, place.Width));
        else
        {
            shelf.Cursor = 0;
            shelf.Freed.Clear();
        }
    }

    /// <summary>Forgets every place: the whole texture is free again.</summary>
    public void Reset()
    {
        Generation++;
        _shelfCount = 0;
        _bottom = 0;
        UsedArea = 0;
    }
}
