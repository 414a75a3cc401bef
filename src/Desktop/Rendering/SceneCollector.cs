/*
 * Rebuilds the frame's draw lists from the world's root objects down. Collect empties the lists,
 * then Visit goes depth first through the transforms, handing an enabled silhouette mark down to
 * the descendants. Each visual is placed by Placement and turned by AddVisual into one or more
 * unit-mesh copies, each scaled to size; a visual under a mark goes through AddVisual a second
 * time, into the silhouette's own batches. Texts are only gathered here, and stay listed until the
 * next walk.
 */
using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Desktop.Rendering;

/// <summary>
/// Walks the scene graph once per frame and turns what it finds into draw lists: visuals by
/// shape, figures by their parts, playing particle effects, and the 3D texts to letter later.
/// Objects under a <see cref="Silhouette"/> also go to the silhouette lists.
/// </summary>
internal sealed class SceneCollector(TextureLibrary textures)
{
    readonly List<Text3D> _texts = [];

    /// <summary>The 3D texts found by the last walk, in scene order.</summary>
    public IReadOnlyList<Text3D> Texts => _texts;

    /// <summary>
    /// The lists must be emptied before the first Visit, since everything below only appends: a
    /// skipped clear would draw the last frame's copies again on top of this one's.
    /// </summary>
    public void Collect(World world, SceneBatches batches, SilhouetteBatches silhouettes)
    {
        batches.Clear();
        silhouettes.Clear();
        _texts.Clear();
        var roots = world.Roots;
        for (int i = 0; i < roots.Count; i++) Visit(roots[i].Transform, batches, silhouettes, null);
    }

    /// <summary>
    /// The mark is passed by value, so one set on this node reaches its whole subtree but not its
    /// siblings. An inactive or dead object returns early and takes its children with it.
    /// </summary>
    void Visit(Transform node, SceneBatches batches, SilhouetteBatches silhouettes, Silhouette? within)
    {
        var obj = node.Owner;
        if (!obj.ActiveInHierarchy || !obj.IsAlive) return;
        var components = obj.Components;
        // Marks are looked for in a pass of their own, so that a visual listed before the
        // Silhouette on the same object is still covered. The last enabled mark wins, and a nearer
        // one replaces an ancestor's.
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Silhouette { Enabled: true } marked) within = marked;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Visual { Enabled: true } visual:
                    AddVisual(visual, batches, visual.CastsShadow);
                    if (within is not null) AddSilhouetted(visual, silhouettes, within);
                    break;
                case ParticleEffect { Enabled: true, IsPlaying: true } effect:
                    ParticlePainter.Add(batches, effect);
                    break;
                case Text3D { Enabled: true } text:
                    _texts.Add(text);
                    break;
            }
        }
        for (int i = 0; i < node.ChildCount; i++) Visit(node.GetChild(i), batches, silhouettes, within);
    }

    void AddSilhouetted(Visual visual, SilhouetteBatches silhouettes, Silhouette silhouette)
    {
        // The silhouette pass draws lit copies only: its casters would be gathered for no shadow map.
        AddVisual(visual, silhouettes.Body, shadow: false);
        // Only figures get an outline; other shapes under a mark add just their body copies.
        if (visual.Shape != Shape.Figure) return;
        silhouettes.AddOutline(silhouette, Placement(visual), visual.Size, visual.Owner.GetComponent<FigureLook>(),
            visual.Owner.GetComponentInParent<Animator>(), visual.Owner.GetComponentInParent<NavAgent>());
    }

    /// <summary>
    /// Vectors are rows here, so the leftmost matrix acts first: the visual turns about its own
    /// centre, is then shifted by its offset, and only then follows the object into the world.
    /// </summary>
    static Matrix4x4 Placement(Visual visual) =>
        Matrix4x4.CreateFromQuaternion(visual.Rotation) * Matrix4x4.CreateTranslation(visual.Offset) * visual.Transform.DrawnWorldMatrix;

    void AddVisual(Visual visual, SceneBatches batches, bool shadow)
    {
        var placement = Placement(visual);
        var size = visual.Size;
        var material = visual.Material;
        // A material's colour replaces the visual's own; without a material the visual's is used.
        var color = material?.Color ?? visual.Color;
        switch (visual.Shape)
        {
            case Shape.Figure:
                FigureRig.Add(batches, placement, size, color, visual.Owner.GetComponent<FigureLook>(),
                    visual.Owner.GetComponentInParent<Animator>(), visual.Owner.GetComponentInParent<NavAgent>(), shadow);
                break;
            case Shape.Capsule:
                AddCapsule(batches, placement, size, color, shadow);
                break;
            default:
            {
                var mesh = MeshOf(visual.Shape);
                // A null or empty texture name falls back to the library's texture for the mesh.
                uint texture = material?.Texture is { Length: > 0 } name ? textures.Named(name) : textures.For(mesh);
                var offset = material?.MainTextureOffset ?? Vector2.Zero;
                batches.Add(mesh, Matrix4x4.CreateScale(size) * placement, color, shadow, texture, new Vector4(offset, 0f, 0f));
                break;
            }
        }
    }

    // A capsule is a cylinder with a half-ball at each end, so its ends stay round at any height.
    static void AddCapsule(SceneBatches batches, in Matrix4x4 placement, Vector3 size, Color color, bool shadow)
    {
        // For size (1, 3, 1) the cap is 1 and the body 2, so the balls sit at +1 and -1 and the
        // ends reach 1.5 each way, the full height. For size (1, 0.8, 1) the cap is 0.8 and the
        // body 0, which leaves one flattened ball.
        float cap = MathF.Min(MathF.Min(size.X, size.Z), size.Y);
        float body = size.Y - cap;
        if (body > 1e-4f)
            batches.Add(MeshKind.Cylinder, Matrix4x4.CreateScale(size.X, body, size.Z) * placement, color, shadow);
        var ball = new Vector3(size.X, cap, size.Z);
        batches.Add(MeshKind.Sphere, Matrix4x4.CreateScale(ball) * Matrix4x4.CreateTranslation(0f, body * 0.5f, 0f) * placement, color, shadow);
        if (body > 1e-4f)
            batches.Add(MeshKind.Sphere, Matrix4x4.CreateScale(ball) * Matrix4x4.CreateTranslation(0f, -body * 0.5f, 0f) * placement, color, shadow);
    }

    /// <summary>
    /// Shapes without an arm of their own become boxes; Figure and Capsule are handled before this
    /// is reached.
    /// </summary>
    static MeshKind MeshOf(Shape shape) => shape switch
    {
        Shape.Cylinder => MeshKind.Cylinder,
        Shape.Sphere => MeshKind.Sphere,
        Shape.Plane => MeshKind.Plane,
        Shape.Cone => MeshKind.Cone,
        Shape.Gear => MeshKind.Gear,
        Shape.GearCoarse => MeshKind.GearCoarse,
        Shape.GearFine => MeshKind.GearFine,
        Shape.GearStar => MeshKind.GearStar,
        Shape.Bill => MeshKind.Bill,
        _ => MeshKind.Box,
    };
}
