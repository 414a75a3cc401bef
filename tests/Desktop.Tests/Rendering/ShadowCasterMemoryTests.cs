/*
 * Checks when a stored shadow map may be kept and when its casters or light have changed enough to
 * need a new drawing. Tests place casters, call Remember as if the map had just been drawn, place
 * them again and ask Changed. Changed compares with the remembered state and does not update it.
 */
using System.Numerics;
using Cashworks.Desktop.Rendering;
using Cashworks.Host;

namespace Cashworks.Desktop.Tests.Rendering;

public sealed class ShadowCasterMemoryTests
{
    const float Tolerance = 0.02f;
    static readonly Matrix4x4 Light = Matrix4x4.CreateOrthographic(20f, 20f, 1f, 120f);

    readonly InstanceBatch[] _casters = new InstanceBatch[Enum.GetValues<MeshKind>().Length];
    readonly ShadowCasterMemory _memory = new();

    public ShadowCasterMemoryTests()
    {
        // Batches are indexed by the mesh kind's number, so there must be one for each kind, even
        // if empty.
        for (int i = 0; i < _casters.Length; i++) _casters[i] = new InstanceBatch();
    }

    void Place(MeshKind mesh, params Matrix4x4[] models)
    {
        var batch = _casters[(int)mesh];
        // Clearing first makes each call replace that mesh's casters, as a new frame would; other
        // meshes keep theirs.
        batch.Clear();
        foreach (var model in models) batch.Add(model, new Color(1f, 1f, 1f, 1f), Vector4.Zero);
    }

    bool Changed() => _memory.Changed(Light, _casters, Tolerance);

    void Remember() => _memory.Remember(Light, _casters);

    /// <summary>
    /// Scale and turn come before the translation, so the shape spins about its own axis instead of
    /// circling the origin.
    /// </summary>
    static Matrix4x4 At(float x, float turn = 0f, float scale = 1f) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(turn) * Matrix4x4.CreateTranslation(x, 0.5f, 0f);

    [Fact]
    public void A_map_never_drawn_must_be_drawn()
    {
        Place(MeshKind.Box, At(0f));
        Assert.True(Changed());
    }

    [Fact]
    public void Casters_standing_still_keep_the_map()
    {
        Place(MeshKind.Box, At(0f), At(3f));
        Remember();
        Place(MeshKind.Box, At(0f), At(3f));
        Assert.False(Changed());
    }

    [Theory]
    [InlineData(0.005f, false)]
    [InlineData(0.05f, true)]
    public void A_caster_moving_more_than_the_tolerance_redraws_the_map(float step, bool redraw)
    {
        Place(MeshKind.Box, At(0f));
        Remember();
        Place(MeshKind.Box, At(step));
        Assert.Equal(redraw, Changed());
    }

    [Fact]
    public void Small_steps_add_up_to_a_redraw()
    {
        Place(MeshKind.Box, At(0f));
        Remember();
        bool redrawn = false;
        for (int i = 1; i <= 10 && !redrawn; i++)
        {
            // Remember is not called again, so distance is measured from the start: the fifth step
            // stands 0.025 away, past the tolerance of 0.02, though no single step exceeds 0.005.
            Place(MeshKind.Box, At(i * 0.005f));
            redrawn = Changed();
        }
        Assert.True(redrawn);
    }

    [Theory]
    [InlineData((int)MeshKind.Cylinder, false)]
    [InlineData((int)MeshKind.Sphere, false)]
    [InlineData((int)MeshKind.Box, true)]
    [InlineData((int)MeshKind.Gear, true)]
    public void Only_round_shapes_may_spin_about_their_axis_without_a_redraw(int mesh, bool redraw)
    {
        Place((MeshKind)mesh, At(0f));
        Remember();
        // Half a radian moves a unit box's corner by about 0.35, but leaves a round outline where
        // it was.
        Place((MeshKind)mesh, At(0f, turn: 0.5f));
        Assert.Equal(redraw, Changed());
    }

    [Fact]
    public void A_round_shape_that_grows_redraws_the_map()
    {
        Place(MeshKind.Cylinder, At(0f));
        Remember();
        Place(MeshKind.Cylinder, At(0f, scale: 1.2f));
        Assert.True(Changed());
    }

    [Fact]
    public void A_caster_appearing_or_the_sun_camera_moving_redraws_the_map()
    {
        Place(MeshKind.Box, At(0f));
        Remember();
        Place(MeshKind.Box, At(0f), At(2f));
        Assert.True(Changed());

        Place(MeshKind.Box, At(0f));
        // Back in the remembered place nothing has changed, so the next line tests the light
        // alone.
        Assert.False(Changed());
        Assert.True(_memory.Changed(Light * Matrix4x4.CreateTranslation(0.1f, 0f, 0f), _casters, Tolerance));
    }
}
