namespace Cashworks.Desktop.Rendering;

/// <summary>
/// What one frame sent to the GPU, for the benchmark line: draw calls and copies in all, and by
/// pass the copies and triangles of each mesh (lit and see-through), of the shadow map (its
/// casters on a frame where any of them moved, as drawing them all would draw them), what the
/// shadow passes drew instead (the still casters' map when it was drawn again, the moving casters
/// over its copy) and the letters of the texts.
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
    public int Glyphs;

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
        DrawCalls = Instances = TransparentCopies = TransparentTriangles = ShadowCopies = ShadowTriangles = Glyphs = 0;
        StillShadowTriangles = MovingShadowCopies = MovingShadowTriangles = 0;
        ShadowDrawn = StillShadowDrawn = false;
        Array.Clear(LitCopies);
    }
}
