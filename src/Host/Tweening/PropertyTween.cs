namespace Cashworks.Host;

/// <summary>A tween that writes values from the eased fraction of its current cycle.</summary>
internal abstract class PropertyTween(TweenManager manager) : Tween(manager)
{
    internal sealed override void Render(int cycle, float x, bool callbacks)
    {
        if (LoopType == LoopType.Yoyo && (cycle & 1) == 1) x = 1f - x;
        Apply(Eases.Evaluate(CurrentEase, x), LoopType == LoopType.Incremental ? cycle : 0);
    }

    /// <summary>Writes start + change × (fraction + offset); <paramref name="offset"/> counts incremental cycles done.</summary>
    protected abstract void Apply(float fraction, int offset);
}
