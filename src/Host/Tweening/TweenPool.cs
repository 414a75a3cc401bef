namespace Cashworks.Host;

/// <summary>
/// Ended tweens of one kind, kept for reuse so that starting a tween in play allocates nothing
/// once the pool holds as many as run at once.
/// </summary>
internal sealed class TweenPool<T>(Func<TweenManager, T> make) where T : Tween
{
    readonly Stack<T> _free = new();

    public T Take(TweenManager manager) => _free.TryPop(out var tween) ? tween : make(manager);

    public void Give(T tween) => _free.Push(tween);
}
