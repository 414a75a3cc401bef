using System.Numerics;

namespace Cashworks.Desktop.Rendering;

/// <summary>The scene's light: a sun travelling along <see cref="Direction"/> and a sky-to-ground ambient.</summary>
internal readonly record struct SceneLighting(Vector3 Direction, Vector3 Sun, Vector3 Sky, Vector3 Ground)
{
    /// <summary>A warm afternoon sun from behind the camera's left shoulder and a soft blue sky.</summary>
    public static SceneLighting Default => new(
        Vector3.Normalize(new Vector3(0.35f, -1f, 0.55f)),
        new Vector3(0.78f, 0.74f, 0.66f),
        new Vector3(0.52f, 0.56f, 0.64f),
        new Vector3(0.36f, 0.33f, 0.30f));
}
