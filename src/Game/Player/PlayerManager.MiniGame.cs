using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>The worker's side of the mini-game: the entry from a zone, the close control and the stack after a cut-short hand-over.</summary>
public sealed partial class PlayerManager
{
    /// <summary>Counts the worker's exits from mini-game zones; a hand-over run stops at the next one.</summary>
    internal int miniGameExits;

    partial void MiniGameEntry(Collider zone) => Game.MiniGameEntry.Enter(this, zone);

    /// <summary>Closes the open gear board; the action of the board's close control.</summary>
    public void MiniGameExit() => Game.MiniGameEntry.Close(this);

    /// <summary>Closes up the gear stack after gears have left it from the middle of a run.</summary>
    internal void ReseatGearStack()
    {
        for (int i = 0; i < ObjStackedGear.Count; i++)
            ObjStackedGear[i].Transform.TweenLocalMove(GridPlace(FirstStackPosGear, i + 1, GearsPerColumn, GearStepUp), 0.2f);
    }
}
