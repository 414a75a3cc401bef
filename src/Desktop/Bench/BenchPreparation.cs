using Cashworks.Game;
using Cashworks.Host;

namespace Cashworks.Desktop.Bench;

/// <summary>
/// The floor the benchmark measures: a store in which every station is bought and both
/// expansions are open, as a player who has built everything left it.
/// </summary>
internal static class BenchPreparation
{
    // The worker's size on the floor, for the ways it can walk.
    public const float WorkerRadius = 0.4f;
    public const float WorkerHeight = 1.8f;

    static readonly string[] StationKeys =
    [
        StoredKeys.SaveKeyMoneyMachine1, StoredKeys.SaveKeyMoneyMachine2, StoredKeys.SaveKeyMoneyMachine3,
        StoredKeys.SaveKeyGearMachine1, StoredKeys.SaveKeyGearMachine2, StoredKeys.SaveKeyGearMachine3,
        StoredKeys.SaveKeyAtm1, StoredKeys.SaveKeyAtm2, StoredKeys.SaveKeyAtm3,
    ];

    /// <summary>How many stations <see cref="BuyEverything"/> buys.</summary>
    public static int StationsBought => StationKeys.Length;

    /// <summary>Fills <paramref name="store"/> with a full floor (<see cref="StationsBought"/> stations bought).</summary>
    public static void BuyEverything(ISettingsStore store)
    {
        foreach (var key in StationKeys) store.SetInt(StoredKeys.Purchase(key), 1);
        store.SetInt(StoredKeys.ExpansionUnlocked, 1);
        store.SetInt(StoredKeys.ExpansionOfficeUnlocked, 1);
        // Such a player has long since walked up to both guide arrows.
        store.SetInt(StoredKeys.ArrowGearPile, 1);
        store.SetInt(StoredKeys.ArrowMoneyPile, 1);
        store.Flush();
    }

    /// <summary>
    /// True once every working money machine has more than forty bills waiting and every gear
    /// pile holds three gears, so the floor is in its steady state.
    /// </summary>
    public static bool PilesAreFull(World world, List<MoneyMachine> scratch)
    {
        var worker = PlayerManager.instance;
        if (worker is null) return true;
        scratch.Clear();
        foreach (var root in world.Roots) root.GetComponentsInChildren(scratch);
        foreach (var machine in scratch)
            if (machine.IsActiveAndEnabled && machine.moneys.Count <= MoneyMachine.BillCap) return false;
        return worker.gearObjOne.Count >= 3 && worker.gearObjTwo.Count >= 3 && worker.gearObjThree.Count >= 3;
    }
}
