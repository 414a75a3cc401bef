using System.Numerics;

namespace Cashworks.Game;

/// <summary>
/// What a player sees of the floor that matters for choosing the next step: the worker, the
/// wallet and the two stacks, what is on sale, the piles, the bought ATMs and the bank desk.
/// The lists are kept and refilled, so reading the floor every frame allocates nothing.
/// </summary>
public sealed class FloorState
{
    public Vector3 Worker;
    public int Wallet;

    /// <summary>Bills on the worker's back that have not been handed over at the desk.</summary>
    public int CarriedBills;

    public bool CanTakeBills;
    public bool CanTakeGears;

    /// <summary>Gears on the worker's back.</summary>
    public int CarriedGears;

    public bool BankOpen;
    public Vector3 Desk;

    /// <summary>Cage slots that have not yet received a bill.</summary>
    public int DeskRoom;

    public readonly List<FloorOffer> Offers = [];
    public readonly List<FloorPile> Piles = [];
    public readonly List<FloorAtm> Atms = [];

    /// <summary>The bought money machines with their gear hand-over zones.</summary>
    public readonly List<FloorPrinter> Printers = [];

    public void Clear()
    {
        Worker = Desk = Vector3.Zero;
        Wallet = CarriedBills = CarriedGears = DeskRoom = 0;
        CanTakeBills = CanTakeGears = BankOpen = false;
        Offers.Clear();
        Piles.Clear();
        Atms.Clear();
        Printers.Clear();
    }
}
