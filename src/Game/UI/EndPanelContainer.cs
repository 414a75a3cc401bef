using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>One outcome screen of the end panel: its container, its title and its continue button.</summary>
public sealed class EndPanelContainer
{
    public RectTransform self = null!;
    public RectTransform title = null!;
    public RectTransform continueButton = null!;
}
