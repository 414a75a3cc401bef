/*
 * Checks the worker's next step as a pure choice: a floor state goes in, a goal kind and a place
 * come out, with no world running. The nested builder lets a case state just what differs from an
 * empty floor, and the gear rule's tests use it too. Read together, the cases fix the order of the
 * goals, so a change in priority should show up as a failure in the case that names it.
 */
using System.Numerics;

namespace Cashworks.Game.Tests;

public sealed class NextGoalRuleTests
{
    /// <summary>
    /// Measured from the worker at the origin these are 2, 5, 9 and about 14.4 away; the cases
    /// about the nearer place rest on that order.
    /// </summary>
    static readonly Vector3 Near = new(2f, 0f, 0f);
    static readonly Vector3 Mid = new(0f, 0f, 5f);
    static readonly Vector3 Far = new(-9f, 0f, 0f);
    static readonly Vector3 DeskPlace = new(-12f, 0f, 8f);

    /// <summary>A floor state written as a player would describe it; the worker stands at the origin.</summary>
    public sealed class Floor
    {
        /// <summary>
        /// The starting floor has room for bills and gears, an empty wallet, nothing carried and
        /// the bank closed. Each builder method changes this one state and returns the same
        /// builder, so calls can be chained in any order.
        /// </summary>
        readonly FloorState _state = new() { CanTakeBills = true, CanTakeGears = true, Desk = DeskPlace };

        public Floor Wallet(int money) { _state.Wallet = money; return this; }
        public Floor Offer(Vector3 at, int price, bool reachable = true) { _state.Offers.Add(new FloorOffer(at, price, reachable)); return this; }
        public Floor Bills(Vector3 at, int landed) { _state.Piles.Add(new FloorPile(at, landed, IsGear: false)); return this; }
        public Floor Gears(Vector3 at, int landed) { _state.Piles.Add(new FloorPile(at, landed, IsGear: true)); return this; }
        /// <summary>
        /// An ATM counts as full when its money reaches the limit: with the default, 250 is full
        /// and 240 still has room.
        /// </summary>
        public Floor Atm(Vector3 at, int money, int limit = 250) { _state.Atms.Add(new FloorAtm(at, money, limit)); return this; }
        /// <summary>
        /// Sets the number alone and leaves the room on the back as it was. A full back needs
        /// BillStackFull as well, and a case with Carrying(22) but without it would describe a
        /// worker who can still pick up.
        /// </summary>
        public Floor Carrying(int bills) { _state.CarriedBills = bills; return this; }
        public Floor BillStackFull() { _state.CanTakeBills = false; return this; }
        public Floor GearStackFull() { _state.CanTakeGears = false; return this; }
        /// <summary>
        /// Passing 0 gives a bank that is open but takes nothing, which differs from a closed one.
        /// </summary>
        public Floor BankOpen(int deskRoom = 30) { _state.BankOpen = true; _state.DeskRoom = deskRoom; return this; }
        /// <summary>
        /// Like Carrying, this leaves the stack's room untouched; GearStackFull decides whether the
        /// gears go before a full pile or after it.
        /// </summary>
        public Floor CarryingGears(int gears) { _state.CarriedGears = gears; return this; }
        public Floor GearZone(Vector3 at) => Printer(at, 2, gears: 0);
        public Floor Printer(Vector3 at, int number, int gears, bool boardOpen = false) { _state.Printers.Add(new FloorPrinter(at, number, gears, boardOpen)); return this; }
        public FloorState State => _state;
    }

    /// <summary>
    /// With room on the back, an affordable and reachable purchase comes first, then a pile of
    /// three or more, then unloading. A full back turns the last two round. Unloading then goes by
    /// distance: the desk at 14.4 beats an ATM at 20 but loses to one at 9. With all ATMs full and
    /// the bank closed, a full back is still sent to the nearest ATM, while three carried bills
    /// with room left give no goal.
    /// </summary>
    public static TheoryData<string, Floor, GoalKind, Vector3> Cases => new()
    {
        { "an empty floor and an empty wallet", new Floor(), GoalKind.None, Vector3.Zero },
        { "the free first machine with nothing in the wallet", new Floor().Offer(Far, 0).Offer(Near, 150), GoalKind.Buy, Far },
        { "the cheapest the wallet pays for, though farther", new Floor().Wallet(400).Offer(Near, 300).Offer(Far, 150), GoalKind.Buy, Far },
        { "of two at one price, the nearer", new Floor().Wallet(200).Offer(Far, 150).Offer(Mid, 150), GoalKind.Buy, Mid },
        { "a purchase out of reach is skipped", new Floor().Wallet(5000).Offer(Near, 1000, reachable: false).Offer(Far, 2000), GoalKind.Buy, Far },
        { "a purchase beats a full pile and a bought ATM", new Floor().Wallet(150).Offer(Far, 150).Bills(Near, 3).Atm(Mid, 0).Carrying(5), GoalKind.Buy, Far },
        { "short of every price, the nearest full pile", new Floor().Wallet(100).Offer(Near, 150).Bills(Mid, 3).Gears(Far, 3), GoalKind.Collect, Mid },
        { "a pile of two is not full yet", new Floor().Bills(Near, 2), GoalKind.None, Vector3.Zero },
        { "a full bill stack skips the bills for the gears", new Floor().BillStackFull().Bills(Near, 5).Gears(Far, 3), GoalKind.Collect, Far },
        { "a full gear stack with bills on the back: the ATM", new Floor().GearStackFull().Gears(Near, 3).Atm(Mid, 0).Carrying(5), GoalKind.FillAtm, Mid },
        { "a full ATM is passed for one with room", new Floor().Carrying(3).Atm(Near, 250).Atm(Far, 240), GoalKind.FillAtm, Far },
        { "every ATM full and the bank open: the desk", new Floor().Carrying(3).Atm(Near, 250).BankOpen(), GoalKind.BankDesk, DeskPlace },
        { "bills on the back but the bank closed", new Floor().Carrying(3).Atm(Near, 250), GoalKind.None, Vector3.Zero },
        { "the bank open but its cage full", new Floor().Carrying(3).BankOpen(deskRoom: 0), GoalKind.None, Vector3.Zero },
        { "nothing carried: no ATM and no desk", new Floor().Atm(Near, 0).BankOpen(), GoalKind.None, Vector3.Zero },
        { "a full back goes to unload before a full pile", new Floor().BillStackFull().Carrying(22).Bills(Near, 5).Gears(Near, 3).Atm(Far, 0), GoalKind.FillAtm, Far },
        { "a full back goes to the desk when it is nearer than the ATM with room", new Floor().BillStackFull().Carrying(22).Atm(Near, 250).Atm(new Vector3(-20f, 0f, 0f), 0).BankOpen(), GoalKind.BankDesk, DeskPlace },
        { "a full back goes to the ATM with room when it is nearer than the desk", new Floor().BillStackFull().Carrying(22).Atm(Far, 0).BankOpen(), GoalKind.FillAtm, Far },
        { "a full back with every ATM full goes to the open desk, though farther", new Floor().BillStackFull().Carrying(22).Atm(Near, 250).BankOpen(), GoalKind.BankDesk, DeskPlace },
        { "a full back with every ATM full and the bank closed: the nearest ATM still takes bills", new Floor().BillStackFull().Carrying(22).Atm(Far, 250).Atm(Near, 250), GoalKind.FillAtm, Near },
        { "carried gears with nothing else to do go to the machine they help", new Floor().CarryingGears(2).Printer(Far, 1, gears: 0), GoalKind.HandGears, Far },
        { "a full pile comes before carried gears while the gear stack has room", new Floor().CarryingGears(2).Printer(Far, 1, gears: 0).Bills(Mid, 3), GoalKind.Collect, Mid },
        { "a full gear stack goes to its machine before a full pile", new Floor().GearStackFull().CarryingGears(6).Printer(Far, 1, gears: 0).Bills(Mid, 3), GoalKind.HandGears, Far },
        { "gears no machine gains from are not pointed at", new Floor().CarryingGears(2).Printer(Far, 1, gears: 30, boardOpen: true), GoalKind.None, Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_next_step_is_the_one_a_player_would_take(string floor, Floor state, GoalKind kind, Vector3 at)
    {
        // The place is compared exactly, which works because the goal is expected to carry the
        // very position the case put in. A case without a goal expects the zero vector.
        var goal = NextGoalRule.Choose(state.State);
        Assert.True(goal.Kind == kind && goal.Position == at, $"{floor}: expected {kind} at {at}, got {goal.Kind} at {goal.Position}");
    }
}
