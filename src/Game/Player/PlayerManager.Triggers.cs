using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// The worker's contacts with the stations' trigger volumes: each handler looks only at the
/// other volume's tag. Entering picks up gears and bills, shows the progress ring, opens the
/// bank door and the cage and starts the money hand-overs; staying counts the hold-to-act zones
/// down; leaving resets the zones and settles the bank visit.
/// </summary>
public sealed partial class PlayerManager
{
    RadialProgressBar? _ring;

    /// <summary>Bills handed over at the money desk that are still listed until the bank exit.</summary>
    internal readonly HashSet<SceneObject> deskDelivered = [];

    /// <summary>The money bubble of the pickup run under way, or the last one.</summary>
    internal MoneyProduceUI? moneyBubble;

    /// <summary>Counts the bank exits that let go of desk deliveries; a desk hand-over stops at the next one.</summary>
    internal int bankExits;

    // The latest ATM hand-over and its steps, used again for the next visit once it has ended.
    Routine? _atmRoutine;
    AtmHandOver _atmSteps = new();

    /// <summary>The radial progress bar on <see cref="circleBar"/>.</summary>
    internal RadialProgressBar Ring => _ring ??= circleBar.GetComponentInChildren<RadialProgressBar>(includeInactive: true)!;

    protected override void OnTriggerEnter(Collider other)
    {
        switch (other.Owner.Tag)
        {
            case Tags.GearStack: Pickups.Gear(this, other.Owner, TemplateNames.CarriedGear1, gearObjOne, ref gearOneCount); break;
            case Tags.GearStack2: Pickups.Gear(this, other.Owner, TemplateNames.CarriedGear2, gearObjTwo, ref gearTwoCount); break;
            case Tags.GearStack3: Pickups.Gear(this, other.Owner, TemplateNames.CarriedGear3, gearObjThree, ref gearThreeCount); break;
            case Tags.MoneyStack: Pickups.Money(this, other.Owner); break;
            case Tags.UpgradePanel: circleBar.SetActive(true); break;
            case Tags.BuyMoney: if (!ZoneRecord(other).checkMoney) circleBar.SetActive(true); break;
            case Tags.BuyAtm: if (!ZoneRecord(other).checkATM) circleBar.SetActive(true); break;
            case Tags.BuyGear: if (!ZoneRecord(other).checkGear) circleBar.SetActive(true); break;
            case Tags.BuyHelper: if (!ZoneRecord(other).checkHelper) circleBar.SetActive(true); break;
            case Tags.BankExpand: ShowNeedMoney(BankExpandObj); break;
            case Tags.OfficeExpand: ShowNeedMoney(OfficeExpandObj); break;
            case Tags.Door: BankVisit.EnterDoor(this, other); break;
            case Tags.Cage: BankVisit.EnterCage(this, other); break;
            case Tags.MoneyDesk: if (cageMoneys.Count > 0) StartRoutine(MoneyDelivery.DeskHandOver(this, other)); break;
            case Tags.Atm:
                atmFakeCount = 0;
                atmBreak = false;
                HandOverToAtm(other);
                break;
            case Tags.MiniGame: MiniGames.Enter(other); break;
        }
    }

    // A visit while the last hand-over still runs gets steps of its own, and the two run side by side.
    void HandOverToAtm(Collider atm)
    {
        if (_atmRoutine is { IsRunning: true }) _atmSteps = new AtmHandOver();
        _atmSteps.Begin(this, atm);
        _atmRoutine = RestartRoutine(_atmRoutine, _atmSteps);
    }

    protected override void OnTriggerStay(Collider other)
    {
        switch (other.Owner.Tag)
        {
            case Tags.BuyGear:
            {
                var mac = ZoneRecord(other);
                if (HoldZones.Step(this, ref buyTimeGear, mac.checkGear)) Purchase.Buy(this, other, mac, StationKind.Gear);
                break;
            }
            case Tags.BuyAtm:
            {
                var mac = ZoneRecord(other);
                if (HoldZones.Step(this, ref buyTimeATM, mac.checkATM)) Purchase.Buy(this, other, mac, StationKind.Atm);
                break;
            }
            case Tags.BuyMoney:
            {
                var mac = ZoneRecord(other);
                if (HoldZones.Step(this, ref buyTimeMoneyMachine, mac.checkMoney)) Purchase.Buy(this, other, mac, StationKind.Money);
                break;
            }
            case Tags.BuyHelper:
            {
                var mac = ZoneRecord(other);
                if (HoldZones.Step(this, ref buyTimeHelper, mac.checkHelper)) Purchase.Buy(this, other, mac, StationKind.Helper);
                break;
            }
            case Tags.UpgradePanel:
                if (HoldZones.Step(this, ref upgradeTime, bought: false)) HoldZones.OpenUpgradePanel(this);
                break;
            case Tags.MiniGame: MiniGames.Stay(other); break;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        switch (other.Owner.Tag)
        {
            case Tags.BuyGear:
            case Tags.BuyMoney:
            case Tags.BuyAtm:
            case Tags.BuyHelper:
            case Tags.UpgradePanel:
            case Tags.BankExpand:
            case Tags.OfficeExpand:
                HoldZones.ResetAll(this);
                break;
            case Tags.MiniGame: MiniGames.Leave(other); break;
            case Tags.Door: BankVisit.LeaveDoor(this, other); break;
            case Tags.Cage: BankVisit.LeaveCage(this, other); break;
            case Tags.Atm: atmBreak = true; break;
            case Tags.BankOut: BankVisit.LeaveBank(this); break;
        }
    }

    /// <summary>Moves the carried bills to the places their order in the list gives them.</summary>
    internal void ReseatMoneyStack(float seconds)
    {
        for (int i = 0; i < ObjStackedMoney.Count; i++)
            ObjStackedMoney[i].Transform.TweenLocalMove(GridPlace(FirstStackPosMoney, i + 1, MoneyPerColumn, MoneyStepUp), seconds);
    }

    static Mac ZoneRecord(Collider zone) => zone.Owner.GetComponent<Mac>()!;
}
