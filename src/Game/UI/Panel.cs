using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>Base of the screen panels: shows and hides its object at once or with a fade of its canvas group.</summary>
public abstract class Panel : Component
{
    CanvasGroup? _group;

    /// <summary>The canvas group on the panel's own object, whose alpha fades the whole panel.</summary>
    protected CanvasGroup group => _group ??= GetComponent<CanvasGroup>()!;

    /// <summary>Shows or hides the panel at once.</summary>
    public void Active(bool isActive)
    {
        group.Alpha = isActive ? 1f : 0f;
        Owner.SetActive(isActive);
    }

    /// <summary>
    /// Shows the panel and fades it in, or fades it out and then hides it; <paramref name="onComplete"/>
    /// runs when the fade (and, when hiding, the deactivation) is done.
    /// </summary>
    public void ActiveSmooth(bool isActive, float duration, Action? onComplete = null)
    {
        if (isActive)
        {
            Owner.SetActive(true);
            group.TweenFade(1f, duration).OnComplete(() => onComplete?.Invoke());
            return;
        }
        group.TweenFade(0f, duration).OnComplete(() =>
        {
            Owner.SetActive(false);
            onComplete?.Invoke();
        });
    }
}
