using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// What a helper sees of the floor, read into the bot's <see cref="FloorState"/>: the bill piles
/// of the bought money machines of its area, the bought ATMs with the point behind each where a
/// helper hands bills in (the customers' place is in front), and the bank's desk with the point
/// beside its cage where a helper stands. The machines are looked up once.
/// </summary>
internal sealed class HelperFloor
{
    /// <summary>How far behind an ATM's centre a helper stands: clear of its cabinet, never in its volume in front.</summary>
    const float BehindAtm = 1.1f;

    /// <summary>A goal given up lies within this of a pile, ATM or desk point.</summary>
    const float SamePlace = 0.5f;

    readonly List<MoneyMachine> _printers = [];
    readonly List<AtmMachine> _atms = [];
    readonly Vector3 _deskStand;

    public HelperFloor(Transform[] areas, Transform atmArea, Vector3 deskStand)
    {
        _deskStand = deskStand;
        foreach (var area in areas) area.Owner.GetComponentsInChildren(_printers, includeInactive: true);
        atmArea.Owner.GetComponentsInChildren(_atms, includeInactive: true);
    }

    /// <summary>
    /// Fills <paramref name="state"/> for a helper at <paramref name="at"/>; a place within reach of
    /// <paramref name="avoid"/> (a goal just given up) is left out.
    /// </summary>
    public void Read(FloorState state, Vector3 at, int carried, bool canTake, Vector3? avoid)
    {
        state.Clear();
        state.Worker = at;
        state.CarriedBills = carried;
        state.CanTakeBills = canTake;
        foreach (var printer in _printers)
        {
            if (!printer.Enabled || printer.jumpPoint is not { } drop || Near(drop.Position, avoid)) continue;
            state.Piles.Add(new FloorPile(drop.Position, FloorStateReader.Landed(printer.moneys, int.MaxValue), IsGear: false));
        }
        foreach (var atm in _atms)
        {
            if (!atm.Owner.ActiveInHierarchy) continue;
            var point = ServicePoint(atm);
            if (!Near(point, avoid)) state.Atms.Add(new FloorAtm(point, atm.atmmoney, atm.atmmaxmoney));
        }
        var worker = PlayerManager.instance!;
        state.BankOpen = !worker.BankExpandObj.ActiveSelf && !Near(_deskStand, avoid);
        state.Desk = _deskStand;
        state.DeskRoom = worker.cageMoneys.Count - worker.fakeMoney.Count;
    }

    /// <summary>True while a bill lies landed on a pile of a bought money machine of the area.</summary>
    public bool HasLandedBills()
    {
        foreach (var printer in _printers)
            if (printer.Enabled && FloorStateReader.Landed(printer.moneys, 1) > 0) return true;
        return false;
    }

    /// <summary>The money machine whose pile lies at <paramref name="pile"/>.</summary>
    public MoneyMachine? PrinterAt(Vector3 pile)
    {
        foreach (var printer in _printers)
            if (printer.jumpPoint is { } drop && Near(drop.Position, pile)) return printer;
        return null;
    }

    /// <summary>The ATM served from <paramref name="point"/>.</summary>
    public AtmMachine? AtmAt(Vector3 point)
    {
        foreach (var atm in _atms)
            if (atm.Owner.ActiveInHierarchy && Near(ServicePoint(atm), point)) return atm;
        return null;
    }

    static Vector3 ServicePoint(AtmMachine atm)
    {
        var model = atm.Transform;
        var back = model.Position - model.Forward * BehindAtm;
        return new Vector3(back.X, 0f, back.Z);
    }

    static bool Near(Vector3 a, Vector3? b) => b is { } other && FloorPlane.Distance(a, other) < SamePlace;
}
