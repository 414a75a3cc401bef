using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>The end screen: shows the success or the failure container with a slide and a pop.</summary>
public sealed class EndPanel : Panel
{
    public EndPanelContainer success = new();
    public EndPanelContainer fail = new();
    EndPanelContainer activePanel = new();

    public void Success()
    {
        activePanel = success;
        Appear(0.5f);
    }

    public void Fail()
    {
        activePanel = fail;
        Appear(0.5f);
    }

    public void OnPressRestart() => GameManager.instance!.RestartScene();

    // The title drops in from 1000 units above its place while the continue button grows from nothing.
    void Appear(float duration)
    {
        var title = activePanel.title;
        float endY = title.AnchoredPosition.Y;
        title.AnchoredPosition = new Vector2(title.AnchoredPosition.X, endY + 1000f);
        activePanel.continueButton.LocalScale = Vector3.Zero;
        activePanel.self.Owner.SetActive(true);
        title.TweenAnchorPosY(endY, duration);
        activePanel.continueButton.TweenScale(1f, duration).SetEase(Ease.OutBack);
    }
}
