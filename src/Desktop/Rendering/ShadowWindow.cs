using System.Numerics;

namespace Cashworks.Desktop.Rendering;

/// <summary>
/// What the sun's orthographic camera covers: a rectangle across the sun's rays (its centre and
/// half extent along the sun's right and up axes) spread over a square of texels, and the depth
/// along the rays it stands back from. Centres lie on the texel grid, so two windows of the same
/// texel size and depth see every point at the same depth and on the same texel boundaries: one
/// can be copied into the other texel for texel.
/// </summary>
internal readonly record struct ShadowWindow(Vector3 Right, Vector3 Up, Vector3 Forward, Vector2 Centre, Vector2 Half, float Depth, int Texels)
{
    /// <summary>How far along the rays a window may take another's depth: its ground stays well within the near and far planes.</summary>
    const float DepthSlack = 16f;

    /// <summary>How far in front of <see cref="Depth"/> the camera stands, and its near and far planes.</summary>
    const float StandBack = 60f, Near = 1f, Far = 120f;

    /// <summary>One texel's width and height across the rays, in world units.</summary>
    public Vector2 Texel => Half * 2f / Texels;

    /// <summary>The sun's view and projection for this window.</summary>
    public Matrix4x4 ViewProjection
    {
        get
        {
            var eye = Right * Centre.X + Up * Centre.Y + Forward * (Depth - StandBack);
            return CameraView.ViewFrom(eye, Right, Up, Forward) * CameraView.Orthographic(-Half.X, Half.X, -Half.Y, Half.Y, Near, Far);
        }
    }

    /// <summary>
    /// The window round <paramref name="ground"/> (the floor in view), widened by
    /// <paramref name="margin"/> so that casters just outside the view still throw their shadows
    /// in, on a map of <paramref name="texels"/> a side.
    /// </summary>
    public static ShadowWindow Fit(ReadOnlySpan<Vector3> ground, float margin, Vector3 lightDirection, int texels)
    {
        var forward = Vector3.Normalize(lightDirection);
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        var up = Vector3.Cross(forward, right);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        float depth = 0f;
        foreach (var p in ground)
        {
            var q = new Vector2(Vector3.Dot(p, right), Vector3.Dot(p, up));
            min = Vector2.Min(min, q);
            max = Vector2.Max(max, q);
            depth += Vector3.Dot(p, forward) / ground.Length;
        }
        // Round the extent up to whole steps and snap the centre to the texel grid, so shadow
        // edges keep still while the camera glides.
        var half = (max - min) * 0.5f + new Vector2(margin);
        half = new Vector2(MathF.Ceiling(half.X / 2f) * 2f, MathF.Ceiling(half.Y / 2f) * 2f);
        var texel = half * 2f / texels;
        var centre = (min + max) * 0.5f;
        centre = new Vector2(MathF.Round(centre.X / texel.X) * texel.X, MathF.Round(centre.Y / texel.Y) * texel.Y);
        return new ShadowWindow(right, up, forward, centre, half, depth, texels);
    }

    /// <summary>This window grown, about the same centre and on the same grid, to <paramref name="texels"/> a side.</summary>
    public ShadowWindow Widened(int texels) => this with { Half = Half * texels / Texels, Texels = texels };

    /// <summary>
    /// Whether this window lies wholly inside <paramref name="outer"/> on the same grid (texel
    /// size and rays) and near its depth; then <paramref name="inside"/> is this window at the
    /// depth of <paramref name="outer"/>, and <paramref name="x"/> and <paramref name="y"/> the
    /// texel of <paramref name="outer"/> under its first texel.
    /// </summary>
    public bool Inside(in ShadowWindow outer, out ShadowWindow inside, out int x, out int y)
    {
        inside = this with { Depth = outer.Depth };
        x = y = 0;
        var texel = Texel;
        if (MathF.Abs(Depth - outer.Depth) > DepthSlack || Forward != outer.Forward || Vector2.Distance(texel, outer.Texel) > texel.X * 1e-4f)
            return false;
        x = (int)MathF.Round((Centre.X - outer.Centre.X) / texel.X) + (outer.Texels - Texels) / 2;
        y = (int)MathF.Round((Centre.Y - outer.Centre.Y) / texel.Y) + (outer.Texels - Texels) / 2;
        return x >= 0 && y >= 0 && x + Texels <= outer.Texels && y + Texels <= outer.Texels;
    }
}
