using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// What must hold on the floor at every moment of a long game: the stored wallet, purchases and
/// upgrade levels agree with what the floor shows; every bought ATM's place is either listed once
/// among the free places or held by exactly one living customer; and no carried counter is below
/// zero. <see cref="FirstFault"/> names the first thing that does not hold.
/// </summary>
public sealed class SoakCheck
{
    readonly List<Customer> _customers = [];
    readonly List<Mac> _zones = [];

    /// <summary>The watch that no hired helper is stuck.</summary>
    public HelperDutyCheck Helpers { get; } = new();

    public string? FirstFault(World world)
    {
        var worker = PlayerManager.instance;
        var game = GameManager.instance;
        if (worker is null || game is null) return null;
        var store = world.Settings;
        if (store.GetInt(StoredKeys.Money, 0) != game.money)
            return $"the stored wallet {store.GetInt(StoredKeys.Money, 0)} is not the wallet {game.money}";
        if (store.GetInt(StoredKeys.SpeedLevel, 0) != game.speedLevel || store.GetInt(StoredKeys.BulletLevel, 0) != game.bulletLevel)
            return $"the stored upgrade levels are not the levels {game.speedLevel} and {game.bulletLevel}";
        if (worker.gearCount < 0 || worker.moneyCount < 0 || worker.gearOneCount < 0 || worker.gearTwoCount < 0 || worker.gearThreeCount < 0)
            return $"a carried counter is negative: gears {worker.gearCount}, bills {worker.moneyCount}, kinds {worker.gearOneCount}/{worker.gearTwoCount}/{worker.gearThreeCount}";
        _zones.Clear();
        _customers.Clear();
        foreach (var root in world.Roots)
        {
            root.GetComponentsInChildren(_zones, includeInactive: true);
            root.GetComponentsInChildren(_customers, includeInactive: true);
        }
        foreach (var zone in _zones)
        {
            var station = zone.Transform.Parent!;
            bool shown = station.GetChild(0).Owner.ActiveSelf;
            bool stored = store.GetInt(zone.StoreKey, 0) == 1;
            if (shown != stored) return $"{zone.savekey} is {(shown ? "shown" : "hidden")} but stored as {(stored ? "bought" : "not bought")}";
            if (zone.isATM && shown && PlaceFault(worker, station.GetChild(0).GetChild(0).Owner) is { } fault) return $"{zone.savekey}: {fault}";
        }
        return Helpers.FirstFault(world);
    }

    string? PlaceFault(PlayerManager worker, SceneObject place)
    {
        int listed = 0;
        foreach (var free in worker.atmPoses)
            if (free == place) listed++;
        int held = 0;
        foreach (var customer in _customers)
            if (customer.Owner.IsAlive && customer.HoldsPlace && customer.enemyTransform == place) held++;
        return listed + held == 1 ? null : $"its place is listed {listed} times and held by {held} customers";
    }
}
