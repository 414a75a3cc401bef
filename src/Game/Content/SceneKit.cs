using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>Small builders the floor is made of: plain objects, drawn shapes, solids and trigger volumes.</summary>
public static class SceneKit
{
    /// <summary>An empty object at a local position (and yaw in degrees) under <paramref name="parent"/>.</summary>
    public static SceneObject Node(World world, string name, Transform? parent, Vector3 localPosition, float yaw = 0f)
    {
        var obj = world.CreateObject(name, parent);
        obj.Transform.LocalPosition = localPosition;
        if (yaw != 0f) obj.Transform.LocalRotation = Euler.ToQuaternion(new Vector3(0f, yaw, 0f));
        return obj;
    }

    /// <summary>Adds a drawn shape to an object.</summary>
    public static Visual Draw(SceneObject obj, Shape shape, Vector3 size, Color color, Vector3 offset = default, bool shadow = true)
    {
        var visual = obj.AddComponent<Visual>();
        visual.Shape = shape;
        visual.Size = size;
        visual.Color = color;
        visual.Offset = offset;
        visual.CastsShadow = shadow;
        return visual;
    }

    /// <summary>Adds a bold three-dimensional text to an object.</summary>
    public static Text3D Write(SceneObject obj, string text, float size, Color color)
    {
        var label = obj.AddComponent<Text3D>();
        label.Value = text;
        label.FontSize = size;
        label.Color = color;
        label.Bold = true;
        return label;
    }

    /// <summary>A drawn box standing on its base at a local position, solid unless told otherwise.</summary>
    public static SceneObject Block(World world, string name, Transform? parent, Vector3 localPosition, Vector3 size, Color color, bool solid = true)
    {
        var obj = Node(world, name, parent, localPosition);
        var centre = new Vector3(0f, size.Y * 0.5f, 0f);
        Draw(obj, Shape.Box, size, color, centre);
        if (solid) Box(obj, size, centre, trigger: false);
        return obj;
    }

    /// <summary>Adds a box collider; a trigger volume when <paramref name="trigger"/> is set.</summary>
    public static BoxCollider Box(SceneObject obj, Vector3 size, Vector3 centre, bool trigger)
    {
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = centre;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>A tagged trigger volume standing on the floor, <paramref name="size"/> wide, tall and deep.</summary>
    public static SceneObject Volume(World world, string name, string tag, Transform? parent, Vector3 localPosition, Vector3 size)
    {
        var obj = Node(world, name, parent, localPosition);
        obj.Tag = tag;
        Box(obj, size, new Vector3(0f, size.Y * 0.5f, 0f), trigger: true);
        return obj;
    }

    /// <summary>A flat coloured pad lying on the floor, drawn without a shadow.</summary>
    public static Visual Pad(SceneObject obj, Vector2 size, Color color, float lift = 0.01f) =>
        Draw(obj, Shape.Box, new Vector3(size.X, 0.02f, size.Y), color, new Vector3(0f, lift, 0f), shadow: false);
}
