namespace Cashworks.Desktop.Ui;

/// <summary>
/// Which drawn pieces (a panel, an icon, a text) have a picture of their own kept in a texture,
/// found by the element that shows them. A piece whose key (what it shows, its size, its place
/// within a pixel) and characters are the same as last time is drawn from its picture; a changed one is drawn
/// into its place again; one that changed on several frames running is drawn directly until it
/// holds still, since redrawing it each frame would only add work. Pieces not shown in a frame
/// give their place back at its end. Pieces are kept from the second frame on. A text's
/// characters are compared by content and copied into a buffer of the entry's own, so that a
/// text written into a reused buffer (a rolling counter) is told apart without a string.
/// </summary>
internal sealed class PieceCache<TKey>(ShelfPacker packer) where TKey : IEquatable<TKey>
{
    /// <summary>Frames running a piece may change before it is drawn directly.</summary>
    public const int ChangesBeforeDirect = 3;

    public enum Use
    {
        /// <summary>The picture in the place is up to date: draw it.</summary>
        Cached,

        /// <summary>The place is new or holds an old picture: draw the piece into it first.</summary>
        Redraw,

        /// <summary>Draw the piece directly, without a picture.</summary>
        Direct,
    }

    sealed class Entry
    {
        public TKey Key = default!;
        public char[] Chars = new char[KeptChars];
        public int CharCount;
        public ShelfPacker.Place Place;
        public int Generation;
        public bool Placed;
        public int SeenFrame;
        public int Changes;
    }

    // Room for the pieces of a busy screen from the start, so that pieces coming and going allocate nothing.
    const int Expected = 64;

    // Characters an entry holds from the start; a longer text grows its buffer once.
    const int KeptChars = 32;

    readonly Dictionary<object, Entry> _entries = new(Expected, ReferenceEqualityComparer.Instance);
    readonly Stack<Entry> _spare = Spares();
    int _frame;
    bool _overflowed;

    /// <summary>Elements with a piece kept (placed or drawn directly).</summary>
    public int Count => _entries.Count;

    public ShelfPacker Packer => packer;

    static Stack<Entry> Spares()
    {
        var spare = new Stack<Entry>(Expected);
        for (int i = 0; i < Expected; i++) spare.Push(new Entry());
        return spare;
    }

    public void BeginFrame() => _frame++;

    /// <summary>
    /// What to do this frame with the piece <paramref name="owner"/> shows as <paramref name="key"/>,
    /// <paramref name="width"/> by <paramref name="height"/> texels; <paramref name="place"/> is its place (perhaps larger) unless drawn directly.
    /// </summary>
    public Use Look(object owner, in TKey key, int width, int height, out ShelfPacker.Place place) =>
        Look(owner, key, default, width, height, out place);

    /// <summary>
    /// What to do this frame with the piece <paramref name="owner"/> shows as <paramref name="key"/>
    /// with the characters <paramref name="chars"/>, as the other overload tells.
    /// </summary>
    public Use Look(object owner, in TKey key, ReadOnlySpan<char> chars, int width, int height, out ShelfPacker.Place place)
    {
        place = default;
        // The first frame draws everything directly: a software renderer makes its code for drawing
        // into the texture the first time it does, which would only lengthen the first frame.
        if (_frame <= 1) return Use.Direct;
        if (!_entries.TryGetValue(owner, out var entry))
        {
            entry = _spare.Count > 0 ? _spare.Pop() : new Entry();
            entry.Key = key;
            Keep(entry, chars);
            entry.Changes = 0;
            entry.Placed = false;
            _entries.Add(owner, entry);
        }
        else
        {
            // A place given out before the packer started over is no longer this piece's.
            if (entry.Generation != packer.Generation) entry.Placed = false;
            bool same = entry.Key.Equals(key) && chars.SequenceEqual(entry.Chars.AsSpan(0, entry.CharCount));
            if (same && entry.Placed)
            {
                if (entry.SeenFrame != _frame) entry.Changes = 0;
                entry.SeenFrame = _frame;
                place = entry.Place;
                return Use.Cached;
            }
            if (same) entry.Changes = 0;
            else
            {
                entry.Key = key;
                Keep(entry, chars);
                entry.Changes++;
                if (entry.Placed && (entry.Changes >= ChangesBeforeDirect || entry.Place.Width < width || entry.Place.Height < height)) Unplace(entry);
            }
        }
        entry.SeenFrame = _frame;
        if (entry.Changes >= ChangesBeforeDirect) return Use.Direct;
        if (!entry.Placed)
        {
            // A piece larger than the whole texture never fits: drawing it directly is no sign of a cut-up texture.
            if (width + ShelfPacker.Gap > packer.Width || height + ShelfPacker.Gap > packer.Height) return Use.Direct;
            if (!packer.TryPlace(width, height, out entry.Place))
            {
                _overflowed = true;
                return Use.Direct;
            }
            entry.Placed = true;
            entry.Generation = packer.Generation;
        }
        place = entry.Place;
        return Use.Redraw;
    }

    /// <summary>
    /// Ends a frame: pieces not shown in it give their place back; when a piece found no room
    /// though the texture is less than half used, the texture was cut up and is started over
    /// (every piece is then drawn again into a new place next frame).
    /// </summary>
    public void EndFrame()
    {
        foreach (var (owner, entry) in _entries)
        {
            if (entry.SeenFrame == _frame) continue;
            if (entry.Placed && entry.Generation == packer.Generation) Unplace(entry);
            _entries.Remove(owner);
            entry.Key = default!;
            _spare.Push(entry);
        }
        if (_overflowed && packer.UsedArea * 2 < (long)packer.Width * packer.Height) StartOver();
        _overflowed = false;
    }

    /// <summary>
    /// Starts the texture over: every place of every cache sharing the packer is gone, and each
    /// piece is drawn again into a new one when next shown.
    /// </summary>
    public void StartOver() => packer.Reset();

    static void Keep(Entry entry, ReadOnlySpan<char> chars)
    {
        if (chars.Length > entry.Chars.Length) entry.Chars = new char[Math.Max(chars.Length, entry.Chars.Length * 2)];
        chars.CopyTo(entry.Chars);
        entry.CharCount = chars.Length;
    }

    void Unplace(Entry entry)
    {
        packer.Free(entry.Place);
        entry.Placed = false;
    }
}
