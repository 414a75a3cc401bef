using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>A label that blinks (fades to 0.3 and back) or pulses (scales to 1.2 and back) for ever.</summary>
public sealed class BlinkText : Component
{
    public bool fadeOut;

    protected override void Start()
    {
        if (fadeOut)
        {
            GetComponent<Text>()!.TweenFade(0.3f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
            return;
        }
        ((RectTransform)Transform).Pivot = new Vector2(0.5f, 0.5f);
        Transform.TweenScale(1.2f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }
}
