using System.Numerics;

namespace Cashworks.Game;

/// <summary>
/// Every number the floor scene hands to the game's components, with the reason it was chosen.
/// The pacing aims at a first purchase within seconds, the 500 that opens the bank and the office
/// in the first minute, and a price ladder measured against income: every purchase raises what the
/// floor earns, and each price is about two and a half to three minutes of the income before it
/// (see the bench's playthrough), so something new comes up every few minutes until the helpers'
/// last upgrade, about 53 minutes in. One bill picked up is worth 50; a fresh first money machine prints
/// one bill every 5 s (10 a second).
/// </summary>
public static class Tuning
{
    // ---- Game frame ----

    /// <summary>-1 lets the stored level count on every platform; the floor is a single level.</summary>
    public const int LevelPreset = -1;

    /// <summary>Camera height above the worker: high enough to see a station on each side.</summary>
    public const float CameraHeight = 10f;

    /// <summary>Camera distance behind the worker; with the height it gives the 45 degree look down.</summary>
    public const float CameraDistance = 10f;

    /// <summary>Follow rate per second: 0.1 of the way per physics step, a soft trailing camera.</summary>
    public const float CameraFollowSpeed = 5f;

    /// <summary>The camera's look down in degrees in a landscape window, matching height over distance.</summary>
    public const float CameraPitch = 45f;

    /// <summary>Vertical view of the follow camera in a landscape window.</summary>
    public const float CameraFieldOfView = 60f;

    /// <summary>
    /// The follow camera in a portrait window of 9:16: high above and looking down more steeply,
    /// so that the floor from the hall's south wall to the office's back wall fills the tall
    /// picture and the first money machine and the first ATM beside the start are in view.
    /// </summary>
    public const float CameraPortraitHeight = 22.5f;
    public const float CameraPortraitDistance = 9f;
    public const float CameraPortraitPitch = 58f;

    /// <summary>
    /// Seen across even in a window taller than 9:16, the view a 9:16 window has at the vertical
    /// field of view; only a taller window widens its view beyond that.
    /// </summary>
    public const float CameraMinHorizontalFieldOfView = 36f;

    // ---- Upgrades (index 0 is never read; entry L + 1 applies at level L) ----

    /// <summary>
    /// Upgrade prices shared by both rows, on the ladder with the stations: the first levels once
    /// the first gear machine runs (about the seventh minute), the second after the second money
    /// machine and ATM, the third after the third money machine, the last speed level after the
    /// second gear machine. The last entry is only shown, on a row at its top level.
    /// </summary>
    public static readonly int[] costs = [0, 2200, 14300, 19300, 25900, 33600];

    /// <summary>
    /// Run speed per speed level: 5 units a second at the start (the hall crossed in a few seconds),
    /// then 15 % more with each level, a step felt at once, up to 8 at level 4, the top offered,
    /// still easy to steer between the stations.
    /// </summary>
    public static readonly float[] speedfactors = [0f, 5f, 5.75f, 6.5f, 7.25f, 8f];

    /// <summary>
    /// Bills carried per capacity level: 22 at the start (a little over an ATM's fill), then 30, 40
    /// and 50 at level 3, the top offered (five columns of ten on the back); each level carries
    /// about one more customer's worth of cash per trip.
    /// </summary>
    public static readonly int[] bulletfactors = [0, 22, 30, 40, 50];

    // ---- Stations ----

    /// <summary>The first money machine is free: with an empty wallet it is the only way to start earning.</summary>
    public const int PriceMoneyMachine1 = 0;

    /// <summary>Twenty bills, less than a first full back: the first ATM, bought in the second minute, gives the stack somewhere to go.</summary>
    public const int PriceAtm1 = 1000;

    /// <summary>The first gear machine, about three minutes of the first machine's slow start: its gears are what speed the floor up.</summary>
    public const int PriceGearMachine1 = 1700;

    /// <summary>The second ATM in the hall: more customers served, more tips, somewhere else to unload; around the 13th minute.</summary>
    public const int PriceAtm2 = 10600;

    /// <summary>The first station of the office, about three minutes of the first machine geared up: around the 11th minute.</summary>
    public const int PriceMoneyMachine2 = 7200;

    /// <summary>The third ATM by the entrance, once the hall's two are busy with customers: around the 21st minute.</summary>
    public const int PriceAtm3 = 15500;

    /// <summary>Second-kind gears, more gears a minute for the office's machines: around the 31st minute.</summary>
    public const int PriceGearMachine2 = 21800;

    /// <summary>The third money machine, the fastest, right after the third ATM: around the 24th minute.</summary>
    public const int PriceMoneyMachine3 = 17800;

    /// <summary>The last station: third-kind gears, around the 42nd minute.</summary>
    public const int PriceGearMachine3 = 33000;

    // ---- Helpers ----

    /// <summary>
    /// The hall's helper, offered once the third ATM stands, on the ladder after the last speed
    /// level: bought around the 37th minute, and from then on the hall's pile empties itself.
    /// </summary>
    public const int PriceHelper1 = 28000;

    /// <summary>The office's helper, offered once the third money machine stands; on the ladder after the last station, around the 44th minute.</summary>
    public const int PriceHelper2 = 34000;

    /// <summary>The bank's helper, offered once the last gear machine stands: around the 50th minute.</summary>
    public const int PriceHelper3 = 37500;

    /// <summary>
    /// The helpers' upgrade row (entry L + 1 applies at level L, as for the other rows): each level
    /// costs about what the helper that opened it did, so it comes up once a helper has paid its
    /// way; the last entry is only shown, on the row at its top level.
    /// </summary>
    public static readonly int[] HelperCosts = [0, 28500, 37000, 38500, 38500];

    /// <summary>
    /// A helper's walking speed per level: a little slower than the worker at the start, so the
    /// player stays the fastest on the floor, and a step quicker with each level.
    /// </summary>
    public static readonly float[] HelperSpeeds = [0f, 4f, 4.5f, 5f, 5.5f];

    /// <summary>Bills a helper carries per level: an ATM's fill at the start, then a customer's worth more each level.</summary>
    public static readonly int[] HelperStacks = [0, 20, 26, 32, 40];

    // ---- Station records ----

    /// <summary>Seconds between two bills of a money machine before any gear is handed to it.</summary>
    public const float MoneyMachineStartSpeed = 5f;

    /// <summary>
    /// How the office's machines run against the gear tables: each table wait is multiplied by
    /// this, so a fresh second machine prints a bill every 3 s and a fresh third one every 2 s.
    /// A new machine is a felt step up in income the moment it is bought, not only once geared.
    /// </summary>
    public static float PaceScale(int machine) => machine switch
    {
        1 => 1f,
        2 => 0.6f,
        _ => 0.4f,
    };

    /// <summary>
    /// The fastest pace of each money machine, in seconds per bill, however many gears it holds:
    /// 40 bills a minute for the first (2000 a minute), 75 for the second and 120 for the third.
    /// Each machine and its gears add a share the worker can still carry away, so every machine
    /// is a step up in income and the first one alone never prints more than a worker carries.
    /// </summary>
    public static float FastestSecondsPerBill(int machine) => machine switch
    {
        1 => 1.5f,
        2 => 0.8f,
        _ => 0.5f,
    };

    /// <summary>
    /// What each fourth-kind gear placed on a machine's board adds to that machine's pace, in
    /// percent of its pace from the gears: the board's four spots make it print 1.8 times as fast.
    /// </summary>
    public const int PlacedGearPacePercent = 20;

    // ---- ATMs ----

    /// <summary>An ATM starts empty: customers find cash only after the worker has filled it.</summary>
    public const int AtmStartMoney = 0;

    /// <summary>25 bills' worth: one full stack of 22 nearly fills it, three customers can draw from it.</summary>
    public const int AtmMaxMoney = 250;

    /// <summary>
    /// Bills a served customer leaves on the ATM's tray: a felt part of what the floor earns once
    /// the three ATMs are filled (about an eighth in the playthrough), never the main part.
    /// </summary>
    public const int TipBills = 3;

    /// <summary>Bills a tip tray holds: four tips, so an ATM left alone piles nothing up.</summary>
    public const int TipTrayCapacity = 12;

    // ---- Bank ----

    /// <summary>Cage slots: three shelves of ten, enough for a few visits before the desk is full for the run.</summary>
    public const int CageSlotRows = 3;

    /// <summary>Slots per shelf of the cage.</summary>
    public const int CageSlotsPerRow = 10;

    // ---- Time away ----

    /// <summary>Share of the money machines' pace that the time away pays: half.</summary>
    public const float AwayPaceShare = 0.5f;

    /// <summary>Time away pays for at most two hours, so a long break is welcome but no substitute for play.</summary>
    public const int AwayCapSeconds = 2 * 60 * 60;

    /// <summary>Less than a minute away is a restart, not a break: it pays nothing and says nothing.</summary>
    public const int AwayMinimumSeconds = 60;
}
