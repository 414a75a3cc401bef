using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// A bill that, once the worker touches it, flies into the worker, shrinks away in 0.3 s and is
/// removed. It credits nothing: the wallet is the pickup's business.
/// </summary>
public sealed class Money : Component
{
    /// <summary>Local point inside the worker the bill flies to.</summary>
    static readonly Vector3 Inside = new(0f, 0.35f, 0f);

    /// <summary>Set when collection starts; a second touch does nothing.</summary>
    public bool isCollected;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Owner.Tag == Tags.Player) Collect();
    }

    /// <summary>The light pulse of a bill being collected, sent only while vibration is switched on.</summary>
    public static void PulseLightly(World world)
    {
        if (DataManager.instance?.vibration == true) world.Services.Haptics.LightPulse();
    }

    static void Gone(Tween flight)
    {
        var bill = ((Transform)flight.Target!).Owner;
        bill.World.Destroy(bill);
    }

    public void Collect()
    {
        if (isCollected) return;
        PulseLightly(World);
        isCollected = true;
        var worker = PlayerManager.instance;
        if (worker is not null) Transform.SetParent(worker.Transform, keepWorldPosition: true);
        World.Tweens.Complete(Transform, runCallbacks: false);
        Transform.TweenScale(Vector3.Zero, 0.3f).SetEase(Ease.Linear);
        Transform.TweenLocalMove(Inside, 0.3f)
            .SetEase(Ease.Linear)
            .SetSnapping(false)
            .OnComplete(Gone);
    }
}
