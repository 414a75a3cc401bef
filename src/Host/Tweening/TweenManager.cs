using System.Numerics;

namespace Cashworks.Host;

/// <summary>Runs every tween of a world, once per frame with the frame's time.</summary>
public sealed class TweenManager
{
    readonly World _world;

    internal TweenManager(World world) => _world = world;

    /// <summary>The ease of a tween that sets none (sequences use Linear).</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Number of running tweens, not counting those nested in sequences.</summary>
    public int ActiveCount => 0;

    /// <summary>Creates an empty sequence.</summary>
    public Sequence Sequence() => new(this);

    /// <summary>Tweens a float reached through a getter and setter.</summary>
    public Tween To(object target, Func<float> get, Action<float> set, float end, float duration) => throw new NotImplementedException();

    /// <summary>Tweens a 2D vector reached through a getter and setter.</summary>
    public Tween To(object target, Func<Vector2> get, Action<Vector2> set, Vector2 end, float duration) => throw new NotImplementedException();

    /// <summary>Tweens a 3D vector reached through a getter and setter.</summary>
    public Tween To(object target, Func<Vector3> get, Action<Vector3> set, Vector3 end, float duration) => throw new NotImplementedException();

    internal void Update(float seconds) { }

    /// <summary>Stops every running tween; with <paramref name="complete"/> false no completion runs.</summary>
    public void KillAll(bool complete = false) { }

    /// <summary>Kills every tween whose target is <paramref name="target"/>; returns how many.</summary>
    public int Kill(object target, bool complete = false) => 0;

    /// <summary>
    /// Completes every tween whose target is <paramref name="target"/>; returns how many. With
    /// <paramref name="runCallbacks"/> false they jump to their end without update or complete callbacks.
    /// </summary>
    public int Complete(object target, bool runCallbacks = true) => 0;

    /// <summary>True while a running tween has <paramref name="target"/> as its target.</summary>
    public bool IsTweening(object target) => false;
}
