using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// The worker's side of the money machines' mini-game zones and the one owner of that flow's
/// state: the zone's hold timer, the open gear board and the hand-over run under way. Entering
/// loads the zone's hold time; standing still counts it down, and when it runs out the zone hands
/// the carried gears to its machine, after opening the machine's board once that is unlocked;
/// leaving stops a run still under way, so the gears not yet handed over stay carried. A gear
/// shows in a board slot at the moment it leaves the back, never before: a gear is on the board
/// or on the back, and every gear is counted once.
/// </summary>
public sealed class MiniGameZone
{
    /// <summary>The value the progress ring keeps when the worker leaves a zone: the quick hold time of the lower tiers.</summary>
    const float LeftRingValue = 0.05f;

    static readonly Vector3 SlotGearHome = new(0f, 0f, -1f);

    readonly PlayerManager _worker;
    float _holdTime = HoldZones.HoldTime;

    /// <summary>Counts the exits from mini-game zones; a hand-over run stops at the next one.</summary>
    int _exits;

    public MiniGameZone(PlayerManager worker) => _worker = worker;

    /// <summary>Seconds the worker still has to stand on the zone before it acts.</summary>
    public float HoldTime => _holdTime;

    /// <summary>The open board; null while none is.</summary>
    public MiniGameManager? OpenBoard { get; private set; }

    public void Enter(Collider zone)
    {
        var record = Record(zone);
        _holdTime = record.minigameRealTime;
        if (record.checkminigamereal) _worker.circleBar.SetActive(true);
    }

    public void Stay(Collider zone)
    {
        if (!HoldZones.Step(_worker, ref _holdTime, bought: false)) return;
        Act(zone);
        _worker.isUnlocked = true;
    }

    /// <summary>Leaving: the zone's hold time is loaded again, the ring and notice hide, and a run still under way stops.</summary>
    public void Leave(Collider zone)
    {
        _worker.upgradeTime = HoldZones.HoldTime;
        _holdTime = Record(zone).minigameRealTime;
        _worker.circleBar.SetActive(false);
        _worker.isUnlocked = false;
        _worker.notenoughtxt.SetActive(false);
        _worker.Ring.Value = LeftRingValue;
        _exits++;
    }

    /// <summary>Closes the open board and gives the stick back; the action of the board's close control and of Esc.</summary>
    public void Close()
    {
        OpenBoard = null;
        var panel = UIManager.instance!.gamePanel;
        panel.MinigameOne.SetActive(false);
        panel.MinigameTwo.SetActive(false);
        panel.MinigameThree.SetActive(false);
        panel.joystick.SetActive(true);
        panel.ExitButton.SetActive(false);
        panel.GearUI.SetActive(true);
        ShowWorkerThroughTheFloor(true);
        AimPicking(_worker.World, atBoard: false);
        _worker.onMiniGameToggled.Invoke(false);
    }

    // The worker's outline shows through whatever hides him; the open board hangs in front of the
    // floor and must hide him like a screen does.
    void ShowWorkerThroughTheFloor(bool show) => _worker.GetComponent<Silhouette>()!.Enabled = show;

    // The board's gears and spots are trigger volumes on a layer of their own: while a board is
    // open, presses go to them and to nothing else in the world.
    internal static void AimPicking(World world, bool atBoard)
    {
        world.Input.PickLayerMask = atBoard ? 1 << Layers.Board : ~(1 << Layers.Board);
        world.Input.PickTriggers = atBoard;
    }

    static MiniGame Record(Collider zone) => zone.Owner.GetComponent<MiniGame>()!;

    void Act(Collider zone)
    {
        var record = Record(zone);
        int machine = record.machineNumber;
        if (machine is not (1 or 2 or 3)) return;
        var board = record.miniGame ? Open(machine) : null;
        _worker.StartRoutine(HandOver(zone, record, board));
        if (board is not null) ResetSlotGears(board);
    }

    MiniGameManager Open(int machine)
    {
        var panel = UIManager.instance!.gamePanel;
        (machine switch { 1 => panel.MinigameOne, 2 => panel.MinigameTwo, _ => panel.MinigameThree }).SetActive(true);
        var boardObject = machine switch { 1 => _worker.miniGame1, 2 => _worker.miniGame2, _ => _worker.miniGame3 };
        var board = boardObject.GetComponent<MiniGameManager>()!;
        OpenBoard = board;
        panel.GearUI.SetActive(false);
        panel.ExitButton.SetActive(true);
        panel.joystick.SetActive(false);
        ShowWorkerThroughTheFloor(false);
        // The zone's progress ring has done its work and would sit in the middle of the board.
        _worker.circleBar.SetActive(false);
        AimPicking(_worker.World, atBoard: true);
        _worker.onMiniGameToggled.Invoke(true);
        return board;
    }

    /// <summary>
    /// Hands the carried gears over one by one, each leaving the carried list as it goes (and, on
    /// an unlocked board, showing in a slot), so none can be counted twice. The first gear goes
    /// at once; the run stops at the next exit from a zone and the rest close up on the stack.
    /// </summary>
    IEnumerator<Wait> HandOver(Collider zone, MiniGame record, MiniGameManager? board)
    {
        int exits = _exits;
        bool boardOpen = board is not null;
        bool upward = GearHandOver.FirstPickedFirst(record.machineNumber, boardOpen);
        float pace = GearHandOver.Pace(record.machineNumber, boardOpen);
        var machine = zone.Transform.Parent!;
        var carried = _worker.ObjStackedGear;
        while (carried.Count > 0)
        {
            if (_exits != exits)
            {
                _worker.ReseatGearStack();
                yield break;
            }
            int i = upward ? 0 : carried.Count - 1;
            var gear = carried[i];
            carried.RemoveAt(i);
            GearHandOver.Give(_worker, gear, machine, record, board);
            yield return Wait.Seconds(pace);
        }
        _worker.gearOneCount = 0;
        _worker.gearTwoCount = 0;
        _worker.gearThreeCount = 0;
    }

    /// <summary>Puts the three dormant gears of every slot back at their home, none of them dragged.</summary>
    static void ResetSlotGears(MiniGameManager board)
    {
        foreach (var slot in board.MainSlots)
        {
            var t = slot.Transform;
            for (int k = 0; k < 3; k++) t.GetChild(k).LocalPosition = SlotGearHome;
            for (int k = 0; k < 3; k++) t.GetChild(k).Owner.GetComponent<DragDrop>()!.isBeingDragged = false;
        }
    }
}
