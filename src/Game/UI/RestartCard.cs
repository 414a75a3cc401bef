using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// Asks before a restart, with the world held still meanwhile: restarting goes back to the start
/// screen and keeps every bit of progress. Cancelling returns to what was there before, a
/// paused menu staying paused.
/// </summary>
public sealed class RestartCard : Panel
{
    bool _wasPaused;

    protected override bool RunsWhilePaused => true;

    public bool IsOpen => Owner.ActiveSelf;

    public void Open()
    {
        if (IsOpen) return;
        _wasPaused = World.IsPaused;
        World.IsPaused = true;
        Active(true);
    }

    public void Cancel()
    {
        Active(false);
        World.IsPaused = _wasPaused;
    }

    public void Confirm()
    {
        Active(false);
        GameManager.instance!.RestartScene();
    }
}
