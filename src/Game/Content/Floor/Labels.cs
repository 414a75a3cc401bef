using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// The world's labels and the one look they share, so that every name, price, counter and rate
/// reads from the play camera in a wide window and in a tall one: letters of the sizes below,
/// on a dark pill where they stand on things (the renderer turns those to face the camera), or
/// with a dark outline where they are painted on the floor.
/// </summary>
internal static class Labels
{
    /// <summary>Line height of station names, in world units.</summary>
    public const float NameSize = 0.45f;

    /// <summary>Line height of prices, cash counters and barrier thresholds.</summary>
    public const float PriceSize = 0.6f;

    /// <summary>Line height of the money bubble over a pickup run.</summary>
    public const float BubbleSize = 0.66f;

    /// <summary>Line height of a money machine's rate text.</summary>
    public const float RateSize = 0.5f;

    /// <summary>
    /// World offset of a label that stands on the screen just above a price-sized one: up and
    /// north alike, so that it keeps clear of the one below whether the camera looks down at 45
    /// degrees (a wide window) or more steeply (a tall one).
    /// </summary>
    public static readonly Vector3 Stacked = new(0f, 0.6f, 0.6f);

    /// <summary>The pill behind a standing label: a dark slate, nearly solid.</summary>
    public static readonly Color Pill = Color.FromHex(0x1E2830).WithAlpha(0.9f);

    /// <summary>The outline round painted letters.</summary>
    public static readonly Color Ink = Color.FromHex(0x1E2830).WithAlpha(0.9f);

    /// <summary>The camera's fixed tilt; a text turned by it faces the camera square on.</summary>
    static readonly Quaternion FacingCamera = Euler.ToQuaternion(new Vector3(45f, 0f, 0f));

    /// <summary>Lying flat on the floor, read from above.</summary>
    static readonly Quaternion LyingFlat = Euler.ToQuaternion(new Vector3(90f, 0f, 0f));

    /// <summary>A bold label on a dark pill on <paramref name="obj"/>: names, prices, counters and rates on things.</summary>
    public static Text3D OnPill(SceneObject obj, string text, float size, Color color)
    {
        var label = SceneKit.Write(obj, text, size, color);
        label.Backing = Pill;
        return label;
    }

    /// <summary>A bold label with a dark outline on <paramref name="obj"/>.</summary>
    public static Text3D Outlined(SceneObject obj, string text, float size, Color color)
    {
        var label = SceneKit.Write(obj, text, size, color);
        label.Outline = Ink;
        return label;
    }

    /// <summary>A sign on a pill standing at a local position, facing the camera.</summary>
    public static Text3D Sign(World world, string name, Transform parent, Vector3 localPosition, string text, float size, Color color)
    {
        var obj = world.CreateObject(name, parent);
        obj.Transform.LocalPosition = localPosition;
        obj.Transform.Rotation = FacingCamera;
        return OnPill(obj, text, size, color);
    }

    /// <summary>An outlined text painted on the floor at a local position.</summary>
    public static Text3D Painted(World world, string name, Transform parent, Vector3 localPosition, string text, float size, Color color)
    {
        var obj = world.CreateObject(name, parent);
        obj.Transform.LocalPosition = localPosition;
        obj.Transform.Rotation = LyingFlat;
        return Outlined(obj, text, size, color);
    }
}
