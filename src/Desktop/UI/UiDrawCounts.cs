namespace Cashworks.Desktop.Ui;

/// <summary>
/// What the screen layer and the world labels showed and drew in a frame, for the benchmark:
/// the glyph quads their texts take when lettered plainly every frame (the content a fair
/// baseline draws), and the pictures of kept pieces drawn in their place.
/// </summary>
internal static class UiDrawCounts
{
    /// <summary>Glyph quads of every text shown, shadows and outlines included, as if lettered plainly.</summary>
    public static int LettersShown { get; set; }

    /// <summary>Kept pictures of panels, icons, texts and labels drawn as one quad each.</summary>
    public static int CachedQuads { get; set; }

    public static void Reset()
    {
        LettersShown = 0;
        CachedQuads = 0;
        UiFont.GlyphsDrawn = 0;
    }
}
