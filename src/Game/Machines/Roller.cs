using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// Scrolls a material's main texture down by one texture height every 0.6 s, for ever; the
/// offset keeps growing and is never wrapped.
/// </summary>
public sealed class Roller : Component
{
    /// <summary>Seconds one texture height takes to pass.</summary>
    const float StepTime = 0.6f;

    /// <summary>The material whose main texture scrolls.</summary>
    public Material? mat;

    /// <summary>The vertical offset the running scroll step ends at.</summary>
    public int x;

    // Made once, so that the endless scrolling allocates nothing.
    Func<Vector2>? _get;
    Action<Vector2>? _set;
    Action? _rollOn;
    Action? _track;

    protected override void Start()
    {
        if (mat is null) return;
        var material = mat;
        _get = () => material.GetTextureOffset(Material.MainTexture);
        _set = v => material.SetTextureOffset(Material.MainTexture, v);
        _rollOn = RollOn;
        _track = Track;
        material.SetTextureOffset(Material.MainTexture, Vector2.Zero);
        OffsetTween(0.0001f).OnComplete(() =>
        {
            x = -1;
            Roll();
        });
    }

    /// <summary>One scroll step to the offset (0, x); when it ends, scrolling goes on one height per step.</summary>
    public void Roll() => OffsetTween(StepTime).OnComplete(_rollOn!);

    /// <summary>
    /// Every further step is the same move one height down, so a single endless tween stepping
    /// down by one each cycle does them all, and <see cref="x"/> follows the step it is in.
    /// </summary>
    void RollOn()
    {
        x--;
        OffsetTween(StepTime).SetLoops(-1, LoopType.Incremental).OnUpdate(_track!);
    }

    void Track() => x = (int)MathF.Ceiling(mat!.GetTextureOffset(Material.MainTexture).Y) - 1;

    Tween OffsetTween(float duration) => World.Tweens.To(mat!, _get!, _set!, new Vector2(0f, x), duration);
}
