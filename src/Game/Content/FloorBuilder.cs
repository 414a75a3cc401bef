using System.Numerics;
using Cashworks.Host;
using static Cashworks.Game.FloorLayout;

namespace Cashworks.Game;

/// <summary>
/// Builds the floor scene. The game-wide managers come first, data before game and sound, because
/// both read the data manager when they are created; then the level, the analytics start-up, the screen, the floor with
/// its areas and stations, the worker and the camera. The scene is built inside one build scope,
/// so every field is set before any component wakes.
/// </summary>
public static class FloorBuilder
{
    public static void Build(World world)
    {
        Layers.Configure(world.Physics);
        world.CreateObject("DataManager").AddComponent<DataManager>();
        Managers(world);
        world.CreateObject("AwayEarnings").AddComponent<AwayEarnings>();
        world.CreateObject("SoundManager").AddComponent<SoundManager>().sounds = SoundTable.Rows();
        world.CreateObject("LevelManager").AddComponent<LevelManager>();
        world.CreateObject("CustomerManager").AddComponent<CustomerManager>();
        world.CreateObject("AnalyticsManager").AddComponent<AnalyticsManager>();
        var screen = ScreenLayerBuilder.Build(world);

        var floor = world.CreateObject("Floor").Transform;
        Architecture.Build(world, floor);
        var bankBarrier = ExpansionGate.Build(world, floor, "Bank", Tags.BankExpand, BankGate, Vector3.UnitX, "BANK");
        var officeBarrier = ExpansionGate.Build(world, floor, "Office", Tags.OfficeExpand, OfficeGate, -Vector3.UnitZ, "OFFICE");
        var cageSlots = BankInterior.Build(world, floor);
        HallFixtures.UpgradeZone(world, floor);
        var spawn = HallFixtures.CustomerWay(world, floor);
        var stations = FloorStations.Build(world, floor);
        floor.Owner.GetComponentsInChildren(screen.Away.machines, includeInactive: true);
        GuideArrows.Build(world, stations.FirstGear, stations.FirstMoney);
        var worldCanvas = WorldCanvas.Build(world);

        var player = WorkerBuilder.Build(world);
        player.BankExpandObj = bankBarrier;
        player.OfficeExpandObj = officeBarrier;
        player.cageMoneys.AddRange(cageSlots);
        player.customerSpawnPos = spawn;
        player.circleBar = screen.CircleBar;
        player.notenoughtxt = screen.NotEnough;
        player.needmoneytxt = screen.NeedMoney;
        player.worldCanvas = worldCanvas;

        var camera = CameraBuilder.Build(world, player.Transform);
        var boards = GearBoards.Build(world, camera.Transform);
        player.miniGame1 = boards[0];
        player.miniGame2 = boards[1];
        player.miniGame3 = boards[2];
        screen.Ui.gamePanel.ExitButton.GetComponent<Button>()!.OnClick.AddListener(player.MiniGameExit);
        GoalGuideBuilder.Build(world, stations);
    }

    static void Managers(World world)
    {
        var game = world.CreateObject("GameManager").AddComponent<GameManager>();
        game.level = Tuning.LevelPreset;
        game.costs = [.. Tuning.costs];
        game.speedfactors = [.. Tuning.speedfactors];
        game.bulletfactors = [.. Tuning.bulletfactors];
    }
}
