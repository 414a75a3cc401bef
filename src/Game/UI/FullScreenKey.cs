using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>F11 (or the player's own key for it) switches full screen, in play and in the menus.</summary>
public sealed class FullScreenKey : Component
{
    protected override bool RunsWhilePaused => true;

    protected override void Update()
    {
        if (KeyBindings.instance?.WentDown(GameAction.FullScreen) != true) return;
        var display = World.Services.Display;
        display.FullScreen = !display.FullScreen;
    }
}
