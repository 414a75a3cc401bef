/*
 * Checks how a world's visuals, particle effects and texts are turned into lists of mesh copies
 * for drawing, shadows and silhouettes. A test fills the world, calls Collect, which sets the
 * camera and sun views and then runs the collector, and counts the copies that arrived. xUnit
 * makes a new instance of the class for each test, so the world and the batches start empty, yet a
 * test may collect several times as its world changes. The helpers that read colours depend on the
 * float layout of an instance.
 */
using System.Numerics;
using Cashworks.Desktop.Rendering;
using Cashworks.Host;

namespace Cashworks.Desktop.Tests.Rendering;

[Collection("World")]
public sealed class SceneCollectorTests
{
    readonly World _world = new();
    readonly SceneBatches _batches = new();
    readonly SilhouetteBatches _silhouettes = new();
    readonly SceneCollector _collector = new(new TextureLibrary());

    /// <summary>
    /// Attaches a visual whose offset lifts it by half its height, so its base rests at the
    /// object's origin: a box 0.02 high has its top at 0.02.
    /// </summary>
    static Visual Draw(SceneObject obj, Shape shape, Vector3 size, bool shadow = true)
    {
        var visual = obj.AddComponent<Visual>();
        visual.Shape = shape;
        visual.Size = size;
        visual.Offset = new Vector3(0f, size.Y * 0.5f, 0f);
        visual.CastsShadow = shadow;
        return visual;
    }

    void Collect()
    {
        var view = CameraView.LookAt(new Vector3(0f, 10f, -10f), Vector3.Zero, 60f, 16f / 9f);
        // The depth range runs from -100 to 100 because the sun's view is placed at the origin,
        // with casters both above and below that height.
        var sun = CameraView.Orthographic(-30f, 30f, -30f, 30f, -100f, 100f);
        var sunView = CameraView.ViewFrom(Vector3.Zero, Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitY) * sun;
        // The views go in before collecting, since copies are sorted out against them as they are
        // added. One sun frustum serves both the map and the still casters' region.
        _batches.SetViews(new Frustum(view.ViewProjection), new Frustum(sunView), new Frustum(sunView));
        _silhouettes.SetViews(new Frustum(view.ViewProjection), new Frustum(sunView), new Frustum(sunView));
        _collector.Collect(_world, _batches, _silhouettes);
    }

    /// <summary>
    /// Sums over entries because one mesh can be spread over several, split by texture and by
    /// whether the copy lies on the floor.
    /// </summary>
    int Drawn(MeshKind mesh, bool transparent = false) =>
        _batches.Entries.Where(e => e.Key.Mesh == mesh && e.Key.Transparent == transparent).Sum(e => e.Batch.Count);

    [Fact]
    public void Each_visual_becomes_one_copy_of_its_shapes_mesh_and_a_shadow_copy_when_it_casts()
    {
        Draw(_world.CreateObject("Crate"), Shape.Box, Vector3.One);
        Draw(_world.CreateObject("Gear"), Shape.Gear, new Vector3(1f, 0.2f, 1f));
        Draw(_world.CreateObject("Glass"), Shape.Cylinder, Vector3.One, shadow: false);
        Collect();
        Assert.Equal(1, Drawn(MeshKind.Box));
        Assert.Equal(1, Drawn(MeshKind.Gear));
        Assert.Equal(1, Drawn(MeshKind.Cylinder));
        Assert.Equal(1, _batches.ShadowBatch(MeshKind.Box).Count);
        // Only the shadow flag differs in kind here: the glass is opaque and stands high enough to
        // cast.
        Assert.Equal(0, _batches.ShadowBatch(MeshKind.Cylinder).Count);
    }

    [Fact]
    public void A_capsule_is_a_cylinder_with_a_ball_at_each_end_and_a_figure_is_made_of_parts()
    {
        Draw(_world.CreateObject("Post"), Shape.Capsule, new Vector3(0.5f, 2f, 0.5f));
        Collect();
        Assert.Equal(1, Drawn(MeshKind.Cylinder));
        Assert.Equal(2, Drawn(MeshKind.Sphere));

        _world.CreateObject("Worker").AddComponent<Visual>().Shape = Shape.Figure;
        // The capsule is still in the world, so its two balls count among the seven spheres
        // expected below.
        Collect();
        Assert.True(Drawn(MeshKind.Box) >= 6, "legs, shoes, torso and arms");
        Assert.True(Drawn(MeshKind.Sphere) >= 2 + 5, "head, hair, eyes and hands besides the capsule's ends");
    }

    static int Copies(SceneBatches batches) => batches.Entries.Sum(e => e.Batch.Count);

    /// <summary>
    /// A copy takes 24 floats, the first 16 holding its matrix and the next four its red, green,
    /// blue and alpha. The red of copy 2 is thus at 2 * 24 + 16 = 64.
    /// </summary>
    static IEnumerable<Color> Colours(SceneBatches batches) =>
        batches.Entries.SelectMany(e => Enumerable.Range(0, e.Batch.Count)
            .Select(i => new Color(e.Batch.Data[i * 24 + 16], e.Batch.Data[i * 24 + 17], e.Batch.Data[i * 24 + 18], e.Batch.Data[i * 24 + 19])));

    [Fact]
    public void A_figure_marked_with_a_silhouette_also_gives_its_outline_in_one_colour_and_its_whole_drawing_once_more()
    {
        var worker = _world.CreateObject("Worker");
        worker.AddComponent<Visual>().Shape = Shape.Figure;
        worker.AddComponent<Silhouette>().Color = new Color(0.5f, 0.7f, 1f);
        var carried = _world.CreateObject("CarriedBill", worker.Transform);
        Draw(carried, Shape.Box, new Vector3(0.4f, 0.1f, 0.2f));
        Draw(_world.CreateObject("Machine"), Shape.Box, Vector3.One);
        Collect();

        // Takes off the carried box and the machine, leaving only the figure's own parts.
        int figureParts = Copies(_batches) - 2;
        Assert.True(figureParts >= 13, "legs, shoes, torso, head, hair, eyes, arms and hands");
        Assert.Equal(figureParts, Copies(_silhouettes.Outline));
        Assert.All(Colours(_silhouettes.Outline), c => Assert.Equal(new Color(0.5f, 0.7f, 1f), c));
        // The body list holds the figure and the box parented to it, but not the machine; the
        // outline count above leaves the carried box out.
        Assert.Equal(figureParts + 1, Copies(_silhouettes.Body));
        Assert.Contains(Colours(_silhouettes.Body), c => c != new Color(0.5f, 0.7f, 1f));
        Assert.False(_silhouettes.IsEmpty);
    }

    [Fact]
    public void A_silhouette_gathers_no_shadow_casters_of_its_own()
    {
        var worker = _world.CreateObject("Worker");
        worker.AddComponent<Visual>().Shape = Shape.Figure;
        worker.AddComponent<Silhouette>().Color = new Color(0.5f, 0.7f, 1f);
        Draw(_world.CreateObject("CarriedBill", worker.Transform), Shape.Box, new Vector3(0.4f, 0.1f, 0.2f));
        Collect();
        // Proves that the scene does have casters, so the zero counts below mean something.
        Assert.True(_batches.ShadowBatch(MeshKind.Box).Count > 0);
        foreach (var lists in new[] { _silhouettes.Outline, _silhouettes.Body })
        {
            foreach (var batch in lists.ShadowBatches) Assert.Equal(0, batch.Count);
            foreach (var batch in lists.StillRegionBatches) Assert.Equal(0, batch.Count);
        }
    }

    [Fact]
    public void Without_a_silhouette_nothing_goes_to_the_silhouette_lists()
    {
        _world.CreateObject("Customer").AddComponent<Visual>().Shape = Shape.Figure;
        Collect();
        Assert.True(_silhouettes.IsEmpty);
        Assert.Equal(0, Copies(_silhouettes.Body));
    }

    /// <summary>
    /// Covers four reasons to skip a visual: an inactive object, a disabled visual, a fully clear
    /// colour and a place outside the view. The camera looks from (0, 10, -10) toward the origin,
    /// so z = -30 at its own height is behind it.
    /// </summary>
    [Fact]
    public void Hidden_things_draw_nothing()
    {
        var off = _world.CreateObject("Off");
        Draw(off, Shape.Box, Vector3.One);
        off.SetActive(false);
        Draw(_world.CreateObject("Disabled"), Shape.Box, Vector3.One).Enabled = false;
        var clear = Draw(_world.CreateObject("Clear"), Shape.Box, Vector3.One);
        clear.Color = Color.Clear;
        var behind = _world.CreateObject("Behind");
        behind.Transform.Position = new Vector3(0f, 10f, -30f);
        Draw(behind, Shape.Box, Vector3.One);
        Collect();
        Assert.Equal(0, Drawn(MeshKind.Box));
    }

    [Fact]
    public void See_through_colours_go_to_the_blended_batch_and_cast_no_shadow()
    {
        var ghost = Draw(_world.CreateObject("Ghost"), Shape.Sphere, Vector3.One);
        ghost.Color = Color.White.WithAlpha(0.4f);
        Collect();
        Assert.Equal(1, Drawn(MeshKind.Sphere, transparent: true));
        Assert.Equal(0, Drawn(MeshKind.Sphere));
        Assert.Equal(0, _batches.ShadowBatch(MeshKind.Sphere).Count);
    }

    [Fact]
    public void Things_lying_on_the_floor_cast_no_shadow()
    {
        Draw(_world.CreateObject("Mat"), Shape.Box, new Vector3(3f, 0.02f, 3f));
        Collect();
        Assert.Equal(1, Drawn(MeshKind.Box));
        Assert.Equal(0, _batches.ShadowBatch(MeshKind.Box).Count);
    }

    /// <summary>
    /// The effect lasts 1 second and is looked at after 0.1, 0.9 and 1.3 seconds. The final zero
    /// also shows that copies from an earlier collection do not linger.
    /// </summary>
    [Fact]
    public void A_playing_effect_draws_its_particles_which_fade_out_as_it_ends()
    {
        var effect = _world.CreateObject("Puff").AddComponent<ParticleEffect>();
        effect.Look = new ParticleLook(ParticleKind.Puff, Color.White, 10, 0.3f, 1f, 0.5f);
        effect.Duration = 1f;
        _world.Tick(0.1f);
        Collect();
        Assert.Equal(10, Drawn(MeshKind.Puff, transparent: true) + Drawn(MeshKind.Puff));
        float early = AverageAlpha();
        for (int i = 0; i < 40; i++) _world.Tick(0.02f);
        Collect();
        Assert.True(AverageAlpha() < early);
        for (int i = 0; i < 20; i++) _world.Tick(0.02f);
        Collect();
        Assert.Equal(0, Drawn(MeshKind.Puff, transparent: true));
    }

    float AverageAlpha()
    {
        // Single throws unless exactly one blended puff entry exists, so this can only be called
        // once such particles have been collected.
        var batch = _batches.Entries.Single(e => e.Key is { Mesh: MeshKind.Puff, Transparent: true }).Batch;
        float sum = 0f;
        for (int i = 0; i < batch.Count; i++) sum += batch.Data[i * InstanceBatch.FloatsPerInstance + 19];
        // An empty batch gives 0 instead of a division by zero.
        return sum / Math.Max(1, batch.Count);
    }

    [Fact]
    public void A_3d_text_is_handed_on_for_lettering()
    {
        _world.CreateObject("Sign").AddComponent<Text3D>().Value = "ATM";
        Collect();
        Assert.Equal("ATM", Assert.Single(_collector.Texts).Value);
    }
}
