using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>The end of a made gear's or bill's flight: it falls under physics and becomes collectable.</summary>
internal static class PileDrop
{
    public static void Land(SceneObject item)
    {
        if (!item.IsAlive) return;
        var body = item.GetComponent<Rigidbody>();
        if (body is not null) body.IsKinematic = false;
        var capsule = item.GetComponent<CapsuleCollider>();
        if (capsule is not null) capsule.Enabled = true;
    }
}
