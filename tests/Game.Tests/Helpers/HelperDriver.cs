using Cashworks.Host;

namespace Cashworks.Game.Tests;

/// <summary>What the helper tests do on the floor: boot a floor a stored run left, find the helpers.</summary>
internal static class HelperDriver
{
    /// <summary>Every station and every expansion as a finished earlier run stored them.</summary>
    public static readonly string[] AllStations =
    [
        StoredKeys.SaveKeyMoneyMachine1, StoredKeys.SaveKeyMoneyMachine2, StoredKeys.SaveKeyMoneyMachine3,
        StoredKeys.SaveKeyGearMachine1, StoredKeys.SaveKeyGearMachine2, StoredKeys.SaveKeyGearMachine3,
        StoredKeys.SaveKeyAtm1, StoredKeys.SaveKeyAtm2, StoredKeys.SaveKeyAtm3,
    ];

    /// <summary>A floor whose store holds the given purchases (by key text), the open expansions and the reached guide arrows.</summary>
    public static FloorHarness Stored(params string[] bought)
    {
        var stored = new List<(string, int)>
        {
            (StoredKeys.ExpansionUnlocked, 1),
            (StoredKeys.ExpansionOfficeUnlocked, 1),
            (StoredKeys.ArrowGearPile, 1),
            (StoredKeys.ArrowMoneyPile, 1),
        };
        foreach (var key in bought) stored.Add((StoredKeys.Purchase(key), 1));
        var h = FloorHarness.WithStored([.. stored]);
        h.Step();
        return h;
    }

    public static Helper Helper(this FloorHarness h, int number) =>
        h.Station(StoredKeys.SaveKeyHelper(number)).GetChild(0).Owner.GetComponent<Helper>()!;

    /// <summary>Bills lying landed on a machine's pile.</summary>
    public static int LandedCount(this FloorHarness h, string savekey) => h.LandedBills(savekey).Count;
}
