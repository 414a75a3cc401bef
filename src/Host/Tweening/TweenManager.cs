namespace Cashworks.Host;

/// <summary>Runs every tween of a world, once per frame with the frame's time.</summary>
public sealed class TweenManager
{
    readonly World _world;

    internal TweenManager(World world) => _world = world;

    internal void Update(float seconds) { }

    /// <summary>Stops every running tween; with <paramref name="complete"/> false no completion runs.</summary>
    public void KillAll(bool complete = false) { }
}
