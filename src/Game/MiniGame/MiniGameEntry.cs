using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// What a completed hold on a mini-game zone does: hands the carried gears to the zone's
/// machine and, once the machine's board is unlocked, opens the board first. Also the opening
/// and closing of a board: its screen, the carried gears put into its slots, the HUD's gear
/// counters and stick swapped for the close control, and pointer picking turned to the board.
/// </summary>
internal static class MiniGameEntry
{
    static readonly Vector3 SlotGearHome = new(0f, 0f, -1f);

    public static void Enter(PlayerManager worker, Collider zone)
    {
        var record = zone.Owner.GetComponent<MiniGame>()!;
        int machine = record.machineNumber;
        if (machine is not (1 or 2 or 3)) return;
        if (!record.miniGame)
        {
            worker.StartRoutine(GearHandOver.Run(worker, zone, record, boardOpen: false));
            return;
        }
        var board = Open(worker, machine);
        worker.StartRoutine(GearHandOver.Run(worker, zone, record, boardOpen: true));
        ResetSlotGears(board);
    }

    static MiniGameManager Open(PlayerManager worker, int machine)
    {
        var panel = UIManager.instance!.gamePanel;
        Screen(panel, machine).SetActive(true);
        var boardObject = machine switch { 1 => worker.miniGame1, 2 => worker.miniGame2, _ => worker.miniGame3 };
        var board = boardObject.GetComponent<MiniGameManager>()!;
        worker.currentMiniGameManager = board;
        board.CheckInGame();
        panel.GearUI.SetActive(false);
        panel.ExitButton.SetActive(true);
        panel.joystick.SetActive(false);
        // The zone's progress ring has done its work and would sit in the middle of the board.
        worker.circleBar.SetActive(false);
        AimPicking(worker.World, atBoard: true);
        worker.onMiniGameToggled.Invoke(true);
        return board;
    }

    /// <summary>Closes the open board and gives the stick back.</summary>
    public static void Close(PlayerManager worker)
    {
        worker.currentMiniGameManager = null;
        var panel = UIManager.instance!.gamePanel;
        panel.MinigameOne.SetActive(false);
        panel.MinigameTwo.SetActive(false);
        panel.MinigameThree.SetActive(false);
        panel.joystick.SetActive(true);
        panel.ExitButton.SetActive(false);
        panel.GearUI.SetActive(true);
        AimPicking(worker.World, atBoard: false);
        worker.onMiniGameToggled.Invoke(false);
    }

    static SceneObject Screen(GamePanel panel, int machine) => machine switch
    {
        1 => panel.MinigameOne,
        2 => panel.MinigameTwo,
        _ => panel.MinigameThree,
    };

    // The board's gears and spots are trigger volumes on a layer of their own: while a board is
    // open, presses go to them and to nothing else in the world.
    internal static void AimPicking(World world, bool atBoard)
    {
        world.Input.PickLayerMask = atBoard ? 1 << Layers.Board : ~(1 << Layers.Board);
        world.Input.PickTriggers = atBoard;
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
