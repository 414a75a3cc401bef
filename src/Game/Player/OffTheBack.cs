using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// Sends one carried item off the worker's stack into a station: whatever tween was moving it on
/// the stack stops, it joins the station keeping its place in the world, jumps once to the
/// landing point and is removed there, out of sight, so a long game does not pile up delivered
/// items in the scene. The caller takes it off its list and counts it off; nothing keeps it then,
/// so a recyclable item serves its template again.
/// </summary>
internal static class OffTheBack
{
    /// <summary>The item's transform, for the caller's own turn or shrink on the way.</summary>
    public static Transform Send(SceneObject item, Transform into, Vector3 landing, float power, float seconds)
    {
        var t = item.Transform;
        item.World.Tweens.Kill(t);
        t.SetParent(into, keepWorldPosition: true);
        t.TweenJump(landing, power, 1, seconds).OnComplete(Remove);
        return t;
    }

    static void Remove(Tween jump)
    {
        var item = ((Transform)jump.Target!).Owner;
        item.World.Recycle(item);
    }
}
