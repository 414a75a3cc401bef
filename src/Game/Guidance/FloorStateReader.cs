using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// Reads the live floor into a <see cref="FloorState"/>: the worker's record, the wallet, every
/// station of the hall and the office, the upgrade zone and the bank desk. The stations and their
/// components are looked up once; each read only walks them, and counts the items landed on a pile
/// only as far as the reader asks (the guide's rule only asks whether there are three).
/// </summary>
public sealed class FloorStateReader
{
    /// <summary>How far in front of an ATM the worker stands inside its volume.</summary>
    const float AtmReach = 0.75f;

    // A class: a struct of seven references would be copied, with a write barrier for each, at every step of each read.
    sealed record Station(Transform Root, Mac Zone, bool InOffice, MoneyMachine? Printer, GearMachine? Maker, AtmMachine? Atm, TipTray? Tips, MiniGame? Pad);

    readonly List<Station> _stations = [];
    readonly Transform? _upgradeZone;
    readonly Transform? _desk;

    /// <param name="hall">The node whose children are the hall's stations.</param>
    /// <param name="office">The node whose children are the office's stations, reachable once the office is open.</param>
    public FloorStateReader(Transform hall, Transform office, Transform? upgradeZone, Transform? desk)
    {
        Add(hall, inOffice: false);
        Add(office, inOffice: true);
        _upgradeZone = upgradeZone;
        _desk = desk;
    }

    /// <summary>The reader of a loaded floor: its hall and office stations, the upgrade zone and the bank desk found by their tags.</summary>
    public static FloorStateReader ForFloor(World world, Transform hall, Transform office) =>
        new(hall, office, Tagged(world, Tags.UpgradePanel), Tagged(world, Tags.MoneyDesk));

    internal static Transform? Tagged(World world, string tag)
    {
        foreach (var root in world.Roots)
            if (Tagged(root.Transform, tag) is { } found) return found;
        return null;
    }

    static Transform? Tagged(Transform t, string tag)
    {
        if (t.Owner.Tag == tag) return t;
        foreach (var child in t.Children)
            if (Tagged(child, tag) is { } found) return found;
        return null;
    }

    void Add(Transform area, bool inOffice)
    {
        foreach (var root in area.Children)
        {
            var zone = root.GetChild(1).Owner.GetComponent<Mac>()!;
            var printer = root.Owner.GetComponent<MoneyMachine>();
            _stations.Add(new Station(root, zone, inOffice,
                printer,
                root.Owner.GetComponent<GearMachine>(),
                root.GetChild(0).Owner.GetComponent<AtmMachine>(),
                root.GetChild(0).Owner.GetComponent<TipTray>(),
                printer is null ? null : root.GetChild(0).GetChild(0).Owner.GetComponent<MiniGame>()));
        }
    }

    /// <param name="enoughLanded">Landed items on a pile are counted up to this many, and no further.</param>
    public void Read(FloorState state, int enoughLanded = int.MaxValue)
    {
        state.Clear();
        var worker = PlayerManager.instance!;
        var game = GameManager.instance!;
        state.Worker = worker.Transform.Position;
        state.Wallet = game.money;
        state.CarriedBills = worker.ObjStackedMoney.Count - worker.deskDelivered.Count;
        state.CanTakeBills = worker.moneyCount < worker.maxMoneyCount;
        state.CanTakeGears = worker.CanTakeGear;
        state.CarriedGears = worker.gearCount;
        bool officeOpen = !worker.OfficeExpandObj.ActiveSelf;
        foreach (var station in _stations) ReadStation(state, worker, station, officeOpen, enoughLanded);
        ReadUpgrades(state, game);
        state.BankOpen = !worker.BankExpandObj.ActiveSelf;
        if (_desk is not null) state.Desk = _desk.Position;
        state.DeskRoom = worker.cageMoneys.Count - worker.fakeMoney.Count;
    }

    static void ReadStation(FloorState state, PlayerManager worker, Station station, bool officeOpen, int enoughLanded)
    {
        var model = station.Root.GetChild(0);
        if (!model.Owner.ActiveSelf)
        {
            // A hire zone shows only once its area is open and the station before it stands.
            if (!station.Zone.Owner.ActiveSelf) return;
            state.Offers.Add(new FloorOffer(station.Zone.Transform.Position, station.Zone.MachinePurchaseMoney, !station.InOffice || officeOpen));
            return;
        }
        if (station.Printer is { jumpPoint: { } billDrop } printer)
        {
            state.Piles.Add(new FloorPile(billDrop.Position, Landed(printer.moneys, enoughLanded), IsGear: false));
            var record = station.Pad!;
            state.Printers.Add(new FloorPrinter(record.Transform.Position, record.machineNumber, record.totalGearCount, record.miniGame));
        }
        if (station.Maker is { jumpPoint: { } gearDrop } maker && PileOf(worker, maker.gearLevel) is { } gears)
            state.Piles.Add(new FloorPile(gearDrop.Position, Landed(gears, enoughLanded), IsGear: true));
        if (station.Atm is { } atm)
            state.Atms.Add(new FloorAtm(model.Position + model.Forward * AtmReach, atm.atmmoney, atm.atmmaxmoney));
        if (station.Tips is { Lying: > 0 } tips)
            state.Piles.Add(new FloorPile(tips.Position, tips.Lying, IsGear: false));
    }

    /// <summary>The upgrade zone sells the cheapest of the next upgrades while a row has one left (the helpers' once a helper is hired).</summary>
    void ReadUpgrades(FloorState state, GameManager game)
    {
        if (_upgradeZone is null) return;
        int price = Math.Min(NextPrice(game, game.speedLevel, UpgradeLevels.SpeedMax), NextPrice(game, game.bulletLevel, UpgradeLevels.BulletMax));
        if (HelperUpgrade.instance?.NextPrice is { } helpers) price = Math.Min(price, helpers);
        if (price < int.MaxValue) state.Offers.Add(new FloorOffer(_upgradeZone.Position, price, Reachable: true));
    }

    static int NextPrice(GameManager game, int level, int top) =>
        level < top && level + 1 < game.costs.Length ? game.costs[level + 1] : int.MaxValue;

    static List<SceneObject>? PileOf(PlayerManager worker, int gearLevel) => gearLevel switch
    {
        1 => worker.gearObjOne,
        2 => worker.gearObjTwo,
        3 => worker.gearObjThree,
        _ => null,
    };

    /// <summary>Items that have landed, up to <paramref name="enough"/>: their pickup volume is on once they rest on the pile.</summary>
    internal static int Landed(List<SceneObject> items, int enough)
    {
        int landed = 0;
        for (int i = 0; i < items.Count && landed < enough; i++)
            if (HasLanded(items[i])) landed++;
        return landed;
    }

    /// <summary>True once a pile item rests on its pile: alive and its pickup volume (its first collider) on.</summary>
    internal static bool HasLanded(SceneObject item) => item.IsAlive && !item.IsDestroying && item.FirstCollider() is { Enabled: true };
}
