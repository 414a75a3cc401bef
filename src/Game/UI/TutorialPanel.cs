using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>The overlay of the tap-and-hold tutorial: an instruction and a hand. The tutorials drive it.</summary>
public sealed class TutorialPanel : Panel
{
    public Text instruction = null!;
    public Image hand = null!;
}
