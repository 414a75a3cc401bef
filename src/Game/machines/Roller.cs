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

    /// <summary>The vertical offset the next scroll step ends at.</summary>
    public int x;

    // Made once, so the endless steps allocate no delegates.
    Func<Vector2>? _get;
    Action<Vector2>? _set;
    Action? _stepDone;

    protected override void Start()
    {
        if (mat is null) return;
        var material = mat;
        _get = () => material.GetTextureOffset(Material.MainTexture);
        _set = v => material.SetTextureOffset(Material.MainTexture, v);
        _stepDone = StepDone;
        material.SetTextureOffset(Material.MainTexture, Vector2.Zero);
        OffsetTween(0.0001f).OnComplete(FirstStepDone);
    }

    /// <summary>One scroll step to the offset (0, x); the next step follows when it ends.</summary>
    public void Roll() => OffsetTween(StepTime).OnComplete(_stepDone!);

    void FirstStepDone()
    {
        x = -1;
        Roll();
    }

    void StepDone()
    {
        x--;
        Roll();
    }

    Tween OffsetTween(float duration) => World.Tweens.To(mat!, _get!, _set!, new Vector2(0f, x), duration);
}
