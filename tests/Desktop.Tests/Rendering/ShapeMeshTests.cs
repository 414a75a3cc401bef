/*
 * Checks the built-in meshes by reading their raw vertex and index lists. Two tests run over the
 * named shapes and check winding, size and normals, and two look closer at the outline of gears. A
 * vertex takes MeshData.Stride floats, with the position in the first three and the normal in the
 * next three; the tests rely on that order.
 */
using System.Numerics;
using Cashworks.Desktop.Rendering;

namespace Cashworks.Desktop.Tests.Rendering;

public sealed class ShapeMeshTests
{
    public static TheoryData<string> Shapes => ["box", "bill", "plane", "sphere", "cylinder", "cone", "gear", "star gear"];

    /// <summary>
    /// The last arm takes "gear" and also any name not listed above, so a new shape needs an arm of
    /// its own to be tested.
    /// </summary>
    static MeshData Build(string shape) => shape switch
    {
        "box" => ShapeMeshes.Box(),
        "bill" => ShapeMeshes.Bill(),
        "plane" => ShapeMeshes.Plane(),
        "sphere" => ShapeMeshes.Sphere(),
        "cylinder" => ShapeMeshes.Cylinder(),
        "cone" => ShapeMeshes.Cone(),
        "star gear" => ShapeMeshes.Gear(teeth: 8, pointed: true),
        _ => ShapeMeshes.Gear(),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_triangle_is_wound_to_be_seen_from_the_side_its_normal_points_to(string shape)
    {
        var mesh = Build(shape);
        var v = mesh.Vertices;
        Vector3 P(int i) => new(v[i * MeshData.Stride], v[i * MeshData.Stride + 1], v[i * MeshData.Stride + 2]);
        Vector3 N(int i) => new(v[i * MeshData.Stride + 3], v[i * MeshData.Stride + 4], v[i * MeshData.Stride + 5]);
        for (int t = 0; t < mesh.Indices.Count; t += 3)
        {
            int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
            var cross = Vector3.Cross(P(b) - P(a), P(c) - P(a));
            // Summing the three normals also suits curved shapes, where no single vertex normal
            // matches the flat face. With a at the origin, b along +x and c along +z, the cross
            // product is (0, -1, 0); against an upward normal that gives a negative result and
            // passes. A triangle without area gives 0 and fails.
            var normal = N(a) + N(b) + N(c);
            // Left-handed space drawn unmirrored: a front face's cross product points away from the viewer.
            Assert.True(Vector3.Dot(cross, normal) < 0f, $"{shape} triangle {t / 3} faces inward");
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_shape_fits_the_unit_cube_and_has_unit_normals(string shape)
    {
        var mesh = Build(shape);
        var v = mesh.Vertices;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            int o = i * MeshData.Stride;
            // The extra 0.0001 leaves room for rounding in computed points.
            for (int k = 0; k < 3; k++) Assert.InRange(v[o + k], -0.5001f, 0.5001f);
            var n = new Vector3(v[o + 3], v[o + 4], v[o + 5]);
            Assert.Equal(1f, n.Length(), 1e-3f);
        }
    }

    [Fact]
    public void A_gear_has_teeth_standing_out_of_its_rim()
    {
        var mesh = ShapeMeshes.Gear(teeth: 10);
        var v = mesh.Vertices;
        var radii = new List<float>();
        for (int i = 0; i < mesh.VertexCount; i++)
            radii.Add(MathF.Round(new Vector2(v[i * MeshData.Stride], v[i * MeshData.Stride + 2]).Length(), 2));
        Assert.Contains(0.5f, radii);
        // A radius between the centre and the rim shows the gaps between teeth; the next check
        // wants points close to the axis.
        Assert.Contains(radii, r => r is > 0.3f and < 0.45f);
        Assert.Contains(radii, r => r < 0.15f);
    }

    /// <summary>Each gear kind is told apart by its outline: how many tips stand at the rim, and whether they are flat or pointed.</summary>
    [Theory]
    [InlineData(5, false, 10)]
    [InlineData(9, false, 18)]
    [InlineData(13, false, 26)]
    [InlineData(8, true, 8)]
    public void A_gears_rim_carries_its_teeth_flat_or_pointed(int teeth, bool pointed, int tipsOnTheRim)
    {
        var mesh = ShapeMeshes.Gear(teeth, pointed);
        var v = mesh.Vertices;
        // A set, because several vertices can share one x and z, such as those of the upper and
        // lower faces. A flat tooth leaves two corners at radius 0.5 and a pointed one leaves one:
        // 5 flat teeth give 10, 8 pointed ones give 8.
        var tips = new HashSet<(float, float)>();
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var p = new Vector2(v[i * MeshData.Stride], v[i * MeshData.Stride + 2]);
            if (MathF.Abs(p.Length() - 0.5f) < 1e-3f) tips.Add((MathF.Round(p.X, 3), MathF.Round(p.Y, 3)));
        }
        Assert.Equal(tipsOnTheRim, tips.Count);
    }
}
