namespace Cashworks.Desktop.Rendering;

/// <summary>
/// What one frame sent to the GPU, for the benchmark line: draw calls and copies in all, and by
/// pass the copies and triangles of each mesh (lit and see-through), of the shadow map (its
/// casters on a frame where any of them moved, as drawing them all would draw them), what the
/// shadow passes drew instead (the still casters into both maps when they were drawn again, the
/// moving casters over the sampled map, and the texels restored into it) and the letters of the texts.
/// </summary>
internal sealed class DrawStats
{
    public static readonly int Meshes = Enum.GetValues<MeshKind>().Length;

    public int DrawCalls;
    public int Instances;

    /// <summary>Lit copies of each <see cref="MeshKind"/>, see-through ones included.</summary>
    public readonly int[] LitCopies = new int[Meshes];

    /// <summary>Triangles of one copy of each <see cref="MeshKind"/>.</summary>
    public readonly int[] TrianglesPerCopy = new int[Meshes];

    public int TransparentCopies;
    public int TransparentTriangles;
    public bool ShadowDrawn;
    public int ShadowCopies;
    public int ShadowTriangles;
    public bool StillShadowDrawn;
    public int StillShadowTriangles;
    public int MovingShadowCopies;
    public int MovingShadowTriangles;

    /// <summary>Depth texels copied from the still casters' map into the sampled one.</summary>
    public long ShadowTexelsCopied;

    /// <summary>Glyph quads of the texts shown, as lettered plainly every frame (shadows and outlines included).</summary>
    public int Glyphs;

    /// <summary>Glyph quads actually drawn: the texts lettered directly and those drawn into a kept picture.</summary>
    public int GlyphsRasterized;

    /// <summary>Kept pictures of panels, icons, texts and labels drawn as one quad each.</summary>
    public int CachedQuads;

    public int LitTriangles
    {
        get
        {
            int triangles = 0;
            for (int m = 0; m < Meshes; m++) triangles += LitCopies[m] * TrianglesPerCopy[m];
            return triangles;
        }
    }

    public void Reset()
    {
        DrawCalls = Instances = TransparentCopies = TransparentTriangles = ShadowCopies = ShadowTriangles = Glyphs = GlyphsRasterized = CachedQuads = 0;
        StillShadowTriangles = MovingShadowCopies = MovingShadowTriangles = 0;
        ShadowTexelsCopied = 0;
        ShadowDrawn = StillShadowDrawn = false;
        Array.Clear(LitCopies);
    }
}
