using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// A floating label: moves onto the world canvas, rises to height 1.5 in 0.5 s, fades out in
/// another 0.5 s and removes itself. Its object carries the canvas group that fades.
/// </summary>
public sealed class MoneyProduceUI : Component
{
    /// <summary>World height the label rises to.</summary>
    const float RiseHeight = 1.5f;

    protected override void Awake()
    {
        var canvas = PlayerManager.instance?.worldCanvas;
        if (canvas is not null) Transform.SetParent(canvas, keepWorldPosition: true);
        Transform.TweenMoveY(RiseHeight, 0.5f)
            .SetEase(Ease.OutCubic)
            .SetSnapping(false)
            .OnComplete(FadeOut);
    }

    void FadeOut()
    {
        var group = Owner.GetComponent<CanvasGroup>();
        if (group is null)
        {
            World.Destroy(Owner);
            return;
        }
        group.TweenFade(0f, 0.5f)
            .SetEase(Ease.Linear)
            .OnComplete(() => World.Destroy(Owner));
    }
}
