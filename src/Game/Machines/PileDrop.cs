using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// The end of a made gear's or bill's flight: it falls under physics and becomes collectable
/// (its resting capsule and its pickup reach come on).
/// It leaves the drop point with a small push in a random direction along the floor, so that the
/// items spread into a pile instead of balancing in a column on the point.
/// </summary>
internal static class PileDrop
{
    const float MinPush = 0.4f;
    const float MaxPush = 1.1f;

    /// <summary>Lands the item whose flight, a tween of its transform, has ended.</summary>
    public static void LandFlown(Tween flight) => Land(((Transform)flight.Target!).Owner);

    public static void Land(SceneObject item)
    {
        if (!item.IsAlive) return;
        var chance = item.World.Chance;
        var body = item.GetComponent<Rigidbody>();
        if (body is not null)
        {
            body.IsKinematic = false;
            float angle = chance.Range(0f, MathF.Tau);
            body.Velocity = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * chance.Range(MinPush, MaxPush);
        }
        var capsule = item.GetComponent<CapsuleCollider>();
        if (capsule is not null) capsule.Enabled = true;
        var reach = item.GetComponent<SphereCollider>();
        if (reach is not null) reach.Enabled = true;
    }
}
