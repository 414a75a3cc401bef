using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// The record of a buy zone: which kind of station it sells, its price, whether it has been bought
/// since the scene was loaded, and the key under which the purchase is stored. The zone is child 1
/// of its station.
/// </summary>
public sealed class Mac : Component
{
    public bool checkATM;
    public bool checkMoney;
    public bool checkGear;
    public bool checkHelper;

    /// <summary>The purchase is stored under <see cref="StoredKeys.Purchase"/> of this text.</summary>
    public string savekey = "";

    /// <summary>The price.</summary>
    public int MachinePurchaseMoney;

    public bool isATM;
    public bool isGear;
    public bool isMoney;
    public bool isHelper;

    /// <summary>The stored key of this zone's purchase.</summary>
    public string StoreKey => StoredKeys.Purchase(savekey);

    protected override void Start() => LoadResources();

    /// <summary>Records the purchase in the stored settings (made durable by the caller's flush).</summary>
    public void Unlocked() => World.Settings.SetInt(StoreKey, 1);

    /// <summary>Shows a machine bought in an earlier run at once, with its pop, and hides the zone.</summary>
    void LoadResources()
    {
        if (World.Settings.GetInt(StoreKey, 0) != 1) return;
        var station = Transform.Parent!;
        if (isMoney) StationReveal.Restore(station, StationKind.Money);
        else if (isGear) StationReveal.Restore(station, StationKind.Gear);
        else if (isATM) StationReveal.Restore(station, StationKind.Atm);
        else if (isHelper) StationReveal.Restore(station, StationKind.Helper);
    }
}
