using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// Keeps the hold zones' progress ring just above the worker's head on the screen, whatever the
/// window's shape: the follow camera frames a tall window from higher up, which puts the worker
/// lower on the screen than in a wide one. Once its zone has acted the ring stays until the
/// worker steps off, but small and faint, and out of sight wherever a world label lies under it,
/// so it never hides the new machine's rate or an ATM's counter. It runs only while the ring shows.
/// </summary>
public sealed class ProgressRingPlacer : Component
{
    /// <summary>The worker's head, above its feet, in world units.</summary>
    const float HeadHeight = 1.9f;

    /// <summary>How far the ring's centre sits above the head, in canvas units: its radius and a small gap.</summary>
    const float AboveHead = 100f;

    /// <summary>Size and alpha of a spent ring.</summary>
    const float SpentScale = 0.55f;
    const float SpentAlpha = 0.4f;

    /// <summary>Alpha per second by which the ring fades toward its goal.</summary>
    const float FadeRate = 6f;

    CanvasGroup? _group;
    ScreenClearance? _clearance;

    protected override void Update()
    {
        var worker = PlayerManager.instance;
        var camera = World.MainCamera;
        if (worker is null || camera is null || Transform is not RectTransform ring || ring.Parent is not RectTransform parent) return;
        var head = camera.WorldToScreenPoint(worker.Transform.Position + new Vector3(0f, HeadHeight, 0f));
        if (head.Z <= 0f || !parent.TryScreenToLocal(new Vector2(head.X, head.Y), out var local)) return;
        var target = local + new Vector2(0f, AboveHead * (worker.isUnlocked ? SpentScale : 1f));
        ring.AnchoredPosition += target - new Vector2(ring.LocalPosition.X, ring.LocalPosition.Y);
        Spend(ring, worker.isUnlocked);
    }

    void Spend(RectTransform ring, bool spent)
    {
        float scale = spent ? SpentScale : 1f;
        if (ring.LocalScale.X != scale) ring.LocalScale = new Vector3(scale, scale, 1f);
        _group ??= Owner.GetComponent<CanvasGroup>();
        if (_group is null) return;
        _clearance ??= Owner.GetComponentInParent<ScreenClearance>();
        float goal = !spent ? 1f : _clearance is not null && _clearance.IsLabelUnder(ring.ScreenRect) ? 0f : SpentAlpha;
        // A ring that counts shows at once; a spent one fades.
        _group.Alpha = spent ? Toward(_group.Alpha, goal, FadeRate * World.Time.DeltaTime) : 1f;
    }

    static float Toward(float value, float goal, float step) =>
        value < goal ? MathF.Min(goal, value + step) : MathF.Max(goal, value - step);
}
