using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// A buy zone's action: charge the price, use up the carried bills (they fly into the zone), puff
/// a cloud, reveal and start the machine and record the purchase. The lowered wallet and the
/// purchase are stored and made durable in one flush, so a crash can never keep the money and
/// the machine both.
/// </summary>
internal static class Purchase
{
    /// <summary>Height of the cloud above a gear or ATM station's placeholder.</summary>
    const float CloudRaise = 0.75f;

    /// <summary>Seconds between two used-up bills leaving the back, as at an ATM.</summary>
    const float BillInterval = 0.08f;

    const float FlightTime = 0.5f;
    const float JumpPower = 0.6f;

    /// <summary>Where in the zone a used-up bill lands: just above its floor mark.</summary>
    static readonly Vector3 Landing = new(0f, 0.1f, 0f);

    public static void Buy(PlayerManager worker, Collider zone, Mac mac, StationKind kind)
    {
        var wallet = GameManager.instance!;
        int price = mac.MachinePurchaseMoney;
        if (wallet.money < price)
        {
            worker.notenoughtxt.SetActive(true);
            return;
        }
        UseUpCarriedBills(worker, Scratch(worker, kind), zone.Transform);
        var world = worker.World;
        var station = zone.Transform.Parent!;
        var cloud = station.GetChild(2).Position;
        if (kind != StationKind.Money) cloud += new Vector3(0f, CloudRaise, 0f);
        world.Instantiate(TemplateNames.Cloud, cloud, Quaternion.Identity);
        SoundManager.instance?.Play(Sounds.Purchase);
        // The zone's image is the mark drawn on the floor, its first visual.
        var image = zone.Owner.GetComponent<Visual>();
        if (image is not null) image.Enabled = false;
        StationReveal.Purchase(station, zone.Transform, kind);
        switch (kind)
        {
            case StationKind.Gear: mac.checkGear = true; break;
            case StationKind.Atm: mac.checkATM = true; break;
            case StationKind.Helper: mac.checkHelper = true; break;
            default: mac.checkMoney = true; break;
        }
        mac.Unlocked();
        // Spending through the wallet stores and flushes it, and the flush takes the purchase key along.
        wallet.AddMoney(-price);
        worker.isUnlocked = true;
    }

    static List<SceneObject> Scratch(PlayerManager worker, StationKind kind) => kind switch
    {
        StationKind.Gear => worker.buyGearFakeCount,
        StationKind.Atm => worker.buyATMFakeCount,
        StationKind.Helper => worker.buyHelperFakeCount,
        _ => worker.buyMoneyFakeCount,
    };

    /// <summary>
    /// Every carried bill goes into the purchase, whatever the price: at once they are no longer
    /// carried or counted, and then they fly into the zone. Bills already handed over at the money
    /// desk lie in the cage and are no longer carried, so they stay where they are.
    /// </summary>
    static void UseUpCarriedBills(PlayerManager worker, List<SceneObject> scratch, Transform zone)
    {
        scratch.Clear();
        foreach (var bill in worker.ObjStackedMoney)
            if (!worker.deskDelivered.Contains(bill)) scratch.Add(bill);
        foreach (var bill in scratch)
        {
            worker.ObjStackedMoney.Remove(bill);
            worker.moneyCount--;
        }
        if (scratch.Count > 0) worker.StartRoutine(FlyIntoZone(scratch.ToArray(), zone));
    }

    /// <summary>
    /// The used-up bills leave the worker's back one after another, the top one first, as they do
    /// at an ATM: each jumps into the zone, shrinking as it falls in, and is gone when it lands.
    /// </summary>
    static IEnumerator<Wait> FlyIntoZone(SceneObject[] bills, Transform zone)
    {
        for (int i = bills.Length - 1; i >= 0; i--)
        {
            var bill = bills[i];
            if (bill.IsAlive)
                OffTheBack.Send(bill, zone, zone.Position + Landing, JumpPower, FlightTime).TweenScale(Vector3.Zero, FlightTime).SetEase(Ease.InQuad);
            yield return Wait.Seconds(BillInterval);
        }
    }
}
