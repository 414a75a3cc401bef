using System.Numerics;
using Cashworks.Game;
using Cashworks.Host;
using Raylib_cs;

namespace Cashworks.Desktop.Input;

/// <summary>
/// The bot of <c>--autoplay</c>: it plays in the window through the same input a player uses,
/// across restarts, until the player touches any device; from then on the controls are the
/// player's for the rest of the run.
/// </summary>
internal sealed class AutoplayHandOver
{
    /// <summary>Mouse travel from where it rested that counts as the player reaching for the mouse, in pixels.</summary>
    const float MouseNudge = 6f;

    /// <summary>Frames in which the pointer's rest is still being learnt: the window system reports it late.</summary>
    const int SettleFrames = 30;

    readonly Autoplay _bot;
    Vector2 _mouseRest;
    int _frames;

    public AutoplayHandOver(World world)
    {
        var holder = world.CreateObject("Autoplay");
        world.KeepAcrossLoads(holder);
        _bot = holder.AddComponent<Autoplay>();
    }

    /// <summary>True while the bot has the controls, so the devices must not be fed; the player's first touch ends that.</summary>
    public bool HasControls()
    {
        if (!_bot.Enabled) return false;
        var mouse = Raylib.GetMousePosition();
        if (_frames < SettleFrames)
        {
            _frames++;
            _mouseRest = mouse;
        }
        if (!DesktopInput.PlayerTouchedAnything() && Vector2.Distance(mouse, _mouseRest) <= MouseNudge) return true;
        _bot.Enabled = false;
        return false;
    }
}
