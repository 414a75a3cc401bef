using System.Numerics;

namespace Cashworks.Desktop.Rendering;

/// <summary>
/// The texel rectangles of a depth map that a set of casters can have drawn into: each caster's
/// ball (round its unit cube) projected into the map, a texel wider on every side, overlapping
/// rectangles merged, and at most <see cref="MaxRectangles"/> kept by merging those that grow
/// least. The map is restored from its still copy inside them alone. The storage grows and is
/// kept, so a steady frame allocates nothing.
/// </summary>
internal sealed class ShadowFootprints
{
    /// <summary>Rectangles kept at most: each is copied apart, and each copy has a cost of its own.</summary>
    public const int MaxRectangles = 8;

    /// <summary>A rectangle of texels, from the first corner included to the second excluded.</summary>
    public readonly record struct Rectangle(int X0, int Y0, int X1, int Y1)
    {
        public long Area => (long)(X1 - X0) * (Y1 - Y0);

        public Rectangle Union(in Rectangle other) =>
            new(Math.Min(X0, other.X0), Math.Min(Y0, other.Y0), Math.Max(X1, other.X1), Math.Max(Y1, other.Y1));

        public bool Touches(in Rectangle other) => X0 <= other.X1 && other.X0 <= X1 && Y0 <= other.Y1 && other.Y0 <= Y1;
    }

    Rectangle[] _rectangles = new Rectangle[64];

    public int Count { get; private set; }

    public ReadOnlySpan<Rectangle> Rectangles => _rectangles.AsSpan(0, Count);

    /// <summary>Texels covered by the rectangles.</summary>
    public long Texels
    {
        get
        {
            long texels = 0;
            for (int i = 0; i < Count; i++) texels += _rectangles[i].Area;
            return texels;
        }
    }

    /// <summary>
    /// Takes the footprints of <paramref name="casters"/> (one batch per mesh) drawn through the
    /// orthographic <paramref name="viewProjection"/> into a map of <paramref name="texels"/> a side.
    /// </summary>
    public void Take(ReadOnlySpan<InstanceBatch> casters, in Matrix4x4 viewProjection, int texels)
    {
        Count = 0;
        // Clip units per world unit across the map, and texels per clip unit.
        float scaleX = new Vector3(viewProjection.M11, viewProjection.M21, viewProjection.M31).Length();
        float scaleY = new Vector3(viewProjection.M12, viewProjection.M22, viewProjection.M32).Length();
        float half = texels * 0.5f;
        foreach (var batch in casters)
        {
            var data = batch.Data;
            for (int i = 0; i < batch.Count; i++)
            {
                int o = i * InstanceBatch.FloatsPerInstance;
                float radius = 0.5f * MathF.Sqrt(
                    data[o] * data[o] + data[o + 1] * data[o + 1] + data[o + 2] * data[o + 2] +
                    data[o + 4] * data[o + 4] + data[o + 5] * data[o + 5] + data[o + 6] * data[o + 6] +
                    data[o + 8] * data[o + 8] + data[o + 9] * data[o + 9] + data[o + 10] * data[o + 10]);
                var clip = Vector4.Transform(new Vector4(data[o + 12], data[o + 13], data[o + 14], 1f), viewProjection);
                float x = (clip.X / clip.W + 1f) * half, y = (clip.Y / clip.W + 1f) * half;
                float rx = radius * scaleX * half, ry = radius * scaleY * half;
                var rectangle = new Rectangle(
                    Math.Max(0, (int)MathF.Floor(x - rx) - 1), Math.Max(0, (int)MathF.Floor(y - ry) - 1),
                    Math.Min(texels, (int)MathF.Ceiling(x + rx) + 1), Math.Min(texels, (int)MathF.Ceiling(y + ry) + 1));
                if (rectangle.X0 < rectangle.X1 && rectangle.Y0 < rectangle.Y1) Add(rectangle);
            }
        }
        while (Count > MaxRectangles) MergeCheapestPair();
    }

    /// <summary>Forgets every footprint.</summary>
    public void Clear() => Count = 0;

    // A rectangle touching one already held joins it, and the grown one is checked again.
    void Add(Rectangle rectangle)
    {
        for (int i = 0; i < Count; i++)
        {
            if (!_rectangles[i].Touches(rectangle)) continue;
            rectangle = rectangle.Union(_rectangles[i]);
            _rectangles[i] = _rectangles[--Count];
            i = -1;
        }
        if (Count == _rectangles.Length) Array.Resize(ref _rectangles, Count * 2);
        _rectangles[Count++] = rectangle;
    }

    void MergeCheapestPair()
    {
        int first = 0, second = 1;
        long best = long.MaxValue;
        for (int i = 0; i < Count; i++)
        {
            for (int j = i + 1; j < Count; j++)
            {
                long growth = _rectangles[i].Union(_rectangles[j]).Area - _rectangles[i].Area - _rectangles[j].Area;
                if (growth >= best) continue;
                best = growth;
                first = i;
                second = j;
            }
        }
        var merged = _rectangles[first].Union(_rectangles[second]);
        // The later one goes first, so that the earlier one's index still holds it.
        _rectangles[second] = _rectangles[--Count];
        _rectangles[first] = _rectangles[--Count];
        Add(merged);
    }
}
