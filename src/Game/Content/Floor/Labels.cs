using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>Three-dimensional texts of the floor, turned to be read by the camera that looks north and down.</summary>
internal static class Labels
{
    /// <summary>The camera's fixed tilt; a text turned by it faces the camera square on.</summary>
    static readonly Quaternion FacingCamera = Euler.ToQuaternion(new Vector3(45f, 0f, 0f));

    /// <summary>Lying flat on the floor, read from above.</summary>
    static readonly Quaternion LyingFlat = Euler.ToQuaternion(new Vector3(90f, 0f, 0f));

    /// <summary>A sign standing at a local position, facing the camera.</summary>
    public static Text3D Sign(World world, string name, Transform parent, Vector3 localPosition, string text, float size, Color color)
    {
        var obj = world.CreateObject(name, parent);
        obj.Transform.LocalPosition = localPosition;
        obj.Transform.Rotation = FacingCamera;
        return SceneKit.Write(obj, text, size, color);
    }

    /// <summary>A text painted on the floor at a local position.</summary>
    public static Text3D Painted(World world, string name, Transform parent, Vector3 localPosition, string text, float size, Color color)
    {
        var obj = world.CreateObject(name, parent);
        obj.Transform.LocalPosition = localPosition;
        obj.Transform.Rotation = LyingFlat;
        return SceneKit.Write(obj, text, size, color);
    }
}
