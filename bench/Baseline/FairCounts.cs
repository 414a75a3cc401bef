using System.Globalization;

namespace Cashworks.Baseline;

/// <summary>
/// What the fair scene draws, as the game's bench line reports it: the copies and triangles of each
/// mesh, the see-through copies, the share of frames that redraw the shadow map and its casters,
/// the map's size, the letters and the TrueType font they come from.
/// </summary>
internal sealed record FairCounts
{
    public readonly record struct Kind(string Name, int Copies, int Triangles);

    public Kind[] Mix { get; init; } = [new("box", 300, 12), new("gear", 14, 240)];
    public int TransparentCopies { get; init; } = 13;
    public double ShadowShare { get; init; } = 1.0;
    public int ShadowCopies { get; init; } = 350;
    public int ShadowSize { get; init; } = 512;
    public int Glyphs { get; init; } = 250;
    public string FontPath { get; init; } = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    /// <summary>The mix as the game's bench line writes it ("box=180x12,gear=14x240"), or null when it is not one.</summary>
    public static Kind[]? ParseMix(string text)
    {
        var kinds = new List<Kind>();
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = part.IndexOf('='), x = part.IndexOf('x', Math.Max(eq, 0));
            if (eq <= 0 || x <= eq + 1
                || !int.TryParse(part[(eq + 1)..x], NumberStyles.None, CultureInfo.InvariantCulture, out int copies)
                || !int.TryParse(part[(x + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out int triangles)
                || triangles < 1)
                return null;
            kinds.Add(new Kind(part[..eq], copies, triangles));
        }
        return kinds.Count == 0 ? null : [.. kinds];
    }
}
