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
        HelperPosts(world, stations, bankBarrier, officeBarrier);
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

    /// <summary>
    /// The three helpers' posts. The hall's and the bank's sit with the hall's stations and the
    /// office's with the office's, so whoever reads those stations sees their hire zones as offers.
    /// The hall's helper works the hall's pile, the office's the office's piles, and the bank's
    /// runs from every pile to the bank's desk.
    /// </summary>
    static void HelperPosts(World world, StationAreas stations, SceneObject bankBarrier, SceneObject officeBarrier)
    {
        Transform[] hall = [stations.Hall], office = [stations.Office], everywhere = [stations.Hall, stations.Office];
        HelperStation.Build(world, stations.Hall, HelperHall, 1, Tuning.PriceHelper1, StoredKeys.SaveKeyAtm3, null, hall, stations.Hall, deskFirst: false);
        HelperStation.Build(world, stations.Office, HelperOffice, 2, Tuning.PriceHelper2, StoredKeys.SaveKeyMoneyMachine3, officeBarrier, office, stations.Hall, deskFirst: false);
        HelperStation.Build(world, stations.Hall, HelperBank, 3, Tuning.PriceHelper3, StoredKeys.SaveKeyGearMachine3, bankBarrier, everywhere, stations.Hall, deskFirst: true);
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
