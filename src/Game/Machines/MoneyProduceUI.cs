using System.Globalization;
using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// A floating money bubble: moves onto the world canvas and rises over the worker's head in
/// 0.5 s. While pickups keep coming it grows its sum ("+$50", "+$100", ...) with a little pop at
/// each, so that a run through a pile shows one bubble instead of a smear of them; once no pickup
/// has come for <see cref="HoldTime"/> it fades out in 0.5 s and removes itself. Its object
/// carries the canvas group that fades and the text it writes.
/// </summary>
public sealed class MoneyProduceUI : Component
{
    /// <summary>World height the bubble rises to: above the worker's head and the bills on its back.</summary>
    const float RiseHeight = 2.6f;

    /// <summary>Seconds without a pickup after which the run is over and the bubble fades.</summary>
    public const float HoldTime = 0.6f;

    const float PopScale = 1.3f;
    const float PopTime = 0.25f;

    int _sum;
    float _sinceGrowth;
    bool _fading;
    Text3D? _text;
    TweenHandle _pop;
    Vector3 _restScale;

    protected override void Awake()
    {
        _text = GetComponent<Text3D>();
        _restScale = Transform.LocalScale;
        var canvas = PlayerManager.instance?.worldCanvas;
        if (canvas is not null) Transform.SetParent(canvas, keepWorldPosition: true);
        Transform.TweenMoveY(RiseHeight, 0.5f)
            .SetEase(Ease.OutCubic)
            .SetSnapping(false);
    }

    /// <summary>Adds a pickup's amount to the bubble's sum; false once the bubble is fading, when a new one must show it.</summary>
    public bool Grow(int amount)
    {
        if (_fading || !Owner.IsAlive) return false;
        _sum += amount;
        _sinceGrowth = 0f;
        if (_text is not null) _text.Value = SumText(_sum);
        _pop.Kill(complete: false);
        Transform.LocalScale = _restScale * PopScale;
        _pop = Transform.TweenScale(_restScale, PopTime).SetEase(Ease.OutBack);
        return true;
    }

    // A run's sums are few (whole bills up to a full back), so each is written once per game.
    static readonly Dictionary<int, string> SumTexts = [];

    static string SumText(int sum)
    {
        if (!SumTexts.TryGetValue(sum, out var text)) SumTexts[sum] = text = "+$" + sum.ToString(CultureInfo.InvariantCulture);
        return text;
    }

    /// <summary>The sum the bubble shows.</summary>
    public int Sum => _sum;

    protected override void Update()
    {
        if (_fading) return;
        _sinceGrowth += World.Time.DeltaTime;
        if (_sinceGrowth >= HoldTime) FadeOut();
    }

    // Nothing else keeps a faded bubble: the worker's next pickup run sees it gone and starts a new one.
    static void Gone(Tween fade)
    {
        var bubble = ((Component)fade.Target!).Owner;
        bubble.World.Recycle(bubble);
    }

    /// <summary>Forgets the last run, for the template to use this bubble again.</summary>
    internal void Clear()
    {
        _sum = 0;
        _sinceGrowth = 0f;
        _fading = false;
        _pop = default;
    }

    void FadeOut()
    {
        _fading = true;
        var group = Owner.GetComponent<CanvasGroup>();
        if (group is null)
        {
            World.Destroy(Owner);
            return;
        }
        group.TweenFade(0f, 0.5f)
            .SetEase(Ease.Linear)
            .OnComplete(Gone);
    }
}
