using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// How the bot works an open gear board: a fourth-kind gear goes onto a free spot; else two gears
/// of one kind are dragged together to merge; else, or after a dozen moves, the board is closed
/// with its exit control. Between moves it waits for merges to grow and flights to land.
/// </summary>
internal sealed class BoardPlay
{
    const int DragFrames = 12;
    const int MovesPerOpening = 12;
    const float SettleSeconds = 1f;

    readonly List<DragDrop> _gears = [];
    readonly List<DragDrop> _scratch = [];
    MiniGameManager? _board;
    int _moves;
    float _settle;

    /// <summary>Starts the next pointer gesture on <paramref name="board"/>, or waits while the last one settles.</summary>
    public void Step(MiniGameManager board, GamePanel panel, World world, PointerGesture gesture)
    {
        if (_board != board)
        {
            _board = board;
            _moves = 0;
            _settle = SettleSeconds;
        }
        if ((_settle -= world.Time.DeltaTime) > 0f) return;
        _settle = SettleSeconds;
        var camera = world.MainCamera;
        if (camera is null || _moves++ >= MovesPerOpening || !NextMove(board, camera, out var from, out var to))
        {
            gesture.Press(panel.ExitButton, world.Input);
            return;
        }
        gesture.Drag(from, to, DragFrames, world.Input);
    }

    bool NextMove(MiniGameManager board, Camera camera, out Vector2 from, out Vector2 to)
    {
        from = to = default;
        ReadGears(board);
        foreach (var gear in _gears)
        {
            if (!gear.isG4 || FreeSpot(board) is not { } spot) continue;
            from = Screen(camera, gear.Transform.Position);
            to = Screen(camera, spot.Position);
            return true;
        }
        for (int i = 0; i < _gears.Count; i++)
            for (int j = i + 1; j < _gears.Count; j++)
            {
                if (Kind(_gears[i]) != Kind(_gears[j]) || _gears[i].isG4) continue;
                from = Screen(camera, _gears[i].Transform.Position);
                to = Screen(camera, _gears[j].Transform.Position);
                return true;
            }
        return false;
    }

    /// <summary>The board's gears that can be picked up now: shown, touchable and at rest.</summary>
    void ReadGears(MiniGameManager board)
    {
        _gears.Clear();
        foreach (var slot in board.MainSlots)
        {
            _scratch.Clear();
            slot.GetComponentsInChildren(_scratch);
            foreach (var gear in _scratch)
                if (!gear.isBeingDragged && gear.Owner.GetComponent<Collider>() is { Enabled: true }) _gears.Add(gear);
        }
    }

    static Transform? FreeSpot(MiniGameManager board)
    {
        if (board.placedGears is null) return null;
        foreach (var spot in board.placedGears.Children)
            if (spot.Owner.ActiveInHierarchy && spot.Owner.GetComponent<Collider>() is { Enabled: true }) return spot;
        return null;
    }

    static int Kind(DragDrop gear) => gear.isG1 ? 1 : gear.isG2 ? 2 : gear.isG3 ? 3 : 4;

    static Vector2 Screen(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }
}
