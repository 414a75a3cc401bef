using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// The drawn guide arrow: a shaft over a cone whose tip points down at what it shows, the tip at
/// the object's origin. It casts no shadow: it bobs all the time, and a moving caster would make
/// the shadow map be drawn again every frame.
/// </summary>
internal static class ArrowModel
{
    static readonly Quaternion TipDown = Euler.ToQuaternion(new Vector3(180f, 0f, 0f));

    /// <summary>
    /// Draws the arrow on <paramref name="obj"/>. <paramref name="upInObject"/> turns the world's up
    /// into the object's own frame, for objects turned so that another axis points up.
    /// </summary>
    public static void Draw(SceneObject obj, Color color, Quaternion upInObject)
    {
        var cone = SceneKit.Draw(obj, Shape.Cone, new Vector3(0.7f, 0.6f, 0.7f), color, Vector3.Transform(new Vector3(0f, 0.3f, 0f), upInObject), shadow: false);
        cone.Rotation = upInObject * TipDown;
        var shaft = SceneKit.Draw(obj, Shape.Cylinder, new Vector3(0.3f, 0.6f, 0.3f), color, Vector3.Transform(new Vector3(0f, 0.85f, 0f), upInObject), shadow: false);
        shaft.Rotation = upInObject;
    }
}
