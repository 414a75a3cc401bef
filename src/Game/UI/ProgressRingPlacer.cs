using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// Keeps the hold zones' progress ring just above the worker's head on the screen, whatever the
/// window's shape: the follow camera frames a tall window from higher up, which puts the worker
/// lower on the screen than in a wide one. It runs only while the ring shows.
/// </summary>
public sealed class ProgressRingPlacer : Component
{
    /// <summary>The worker's head, above its feet, in world units.</summary>
    const float HeadHeight = 1.9f;

    /// <summary>How far the ring's centre sits above the head, in canvas units: its radius and a small gap.</summary>
    const float AboveHead = 100f;

    protected override void Update()
    {
        var worker = PlayerManager.instance;
        var camera = World.MainCamera;
        if (worker is null || camera is null || Transform is not RectTransform ring || ring.Parent is not RectTransform parent) return;
        var head = camera.WorldToScreenPoint(worker.Transform.Position + new Vector3(0f, HeadHeight, 0f));
        if (head.Z <= 0f || !parent.TryScreenToLocal(new Vector2(head.X, head.Y), out var local)) return;
        var target = local + new Vector2(0f, AboveHead);
        ring.AnchoredPosition += target - new Vector2(ring.LocalPosition.X, ring.LocalPosition.Y);
    }
}
