using System.Diagnostics;
using Cashworks.Game;
using Cashworks.Host;

namespace Cashworks.Bench;

/// <summary>
/// The real floor, headless, with every station bought and every money machine geared up to its
/// top tier (as a stored earlier run left them) and every pile full: three gears per level and more than forty bills in front of each money
/// machine, so every machine keeps cycling without making anything. Play has started, so
/// customers come and go at the three ATMs, which are topped up whenever they run low. Reports
/// simulated seconds per wall second on the game's 0.02 s frames and the bytes allocated per
/// steady frame. Then the same floor is measured with the three helpers hired: they keep taking
/// bills off the piles and handing them over, so the machines print again as they do in play.
/// </summary>
public static class GameBench
{
    const float Frame = 0.02f;

    /// <summary>Gears handed to each money machine: every one in its fastest row (0.5 s or 0.3 s a bill).</summary>
    const int TopTierGears = 40;

    /// <summary>Simulated seconds until every pile is full: 41 bills at 5 s each, with room to spare.</summary>
    const float FillSeconds = 260f;

    const int MeasuredFrames = 10_000;

    /// <summary>
    /// Wall time the full floor keeps running before measuring: the runtime recompiles hot code
    /// fully optimised only after a while, and a long play session runs on that code.
    /// </summary>
    static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(3);

    static readonly string[] StationKeys =
    [
        StoredKeys.SaveKeyMoneyMachine1, StoredKeys.SaveKeyMoneyMachine2, StoredKeys.SaveKeyMoneyMachine3,
        StoredKeys.SaveKeyGearMachine1, StoredKeys.SaveKeyGearMachine2, StoredKeys.SaveKeyGearMachine3,
        StoredKeys.SaveKeyAtm1, StoredKeys.SaveKeyAtm2, StoredKeys.SaveKeyAtm3,
    ];

    static readonly string[] HelperKeys = [StoredKeys.SaveKeyHelper1, StoredKeys.SaveKeyHelper2, StoredKeys.SaveKeyHelper3];

    /// <summary>Measures the full floor, then the same floor again with the three helpers hired and at work.</summary>
    public static void Run(TextWriter output)
    {
        var store = Stored();
        var world = new World(new WorldServices { Settings = store, Audio = new SilentAudio() });
        GameSetup.Install(world);
        world.LoadSceneNow(GameSetup.FloorScene);
        Measure(output, world, "game");
        foreach (var key in HelperKeys) store.SetInt(StoredKeys.Purchase(key), 1);
        world.LoadSceneNow(GameSetup.FloorScene);
        Measure(output, world, "game with helpers");
    }

    static void Measure(TextWriter output, World world, string name)
    {
        var refill = world.CreateObject("AtmRefill").AddComponent<AtmRefill>();
        // Play starts as a player starts it, with a nudge of the stick.
        world.Input.SetKeyboardDirection(new System.Numerics.Vector2(0f, -1f));
        world.Tick(Frame);
        world.Input.SetKeyboardDirection(System.Numerics.Vector2.Zero);
        var clock = Stopwatch.StartNew();
        for (int i = 0, n = (int)(FillSeconds / Frame); i < n; i++) world.Tick(Frame);
        while (clock.Elapsed < WarmUp) world.Tick(Frame);
        var worker = PlayerManager.instance!;
        int bills = CountBills(world);
        int gears = worker.gearObjOne.Count + worker.gearObjTwo.Count + worker.gearObjThree.Count;
        var helpers = Helpers(world);
        int handedBefore = 0;
        foreach (var helper in helpers) handedBefore += helper.Delivered;

        refill.Drawn = 0;

        var run = TickSampler.Run(world, Frame, MeasuredFrames);
        double simulated = run.Samples * Frame;
        int handed = -handedBefore;
        foreach (var helper in helpers) handed += helper.Delivered;
        output.WriteLine($"{name}: 9 stations and {helpers.Count} helpers, {bills} bills and {gears} gears waiting, {world.Physics.Colliders.Count} colliders, {run.Samples} frames of {Frame} s");
        output.WriteLine($"{name}: customers drew {refill.Drawn} from the ATMs while measured, {CountCustomers(world)} on the floor at the end");
        if (helpers.Count > 0)
            output.WriteLine(handed > 0
                ? $"{name}: the helpers handed over {handed} bills while measured"
                : $"{name}: FAILED: the helpers handed over nothing while measured, so their walking was not measured");
        output.WriteLine($"{name}: {simulated / run.TotalSeconds:F0} simulated seconds per wall second (median {run.MedianMicros:F1} us, p99 {run.P99Micros:F1} us per frame)");
        output.WriteLine($"{name}: allocated {run.BytesPerTick:F1} bytes per frame ({run.AllocatingTicks} frames allocated)");
    }

    /// <summary>The hired helpers at work on the floor.</summary>
    static List<Helper> Helpers(World world)
    {
        var helpers = new List<Helper>();
        foreach (var root in world.Roots) root.GetComponentsInChildren(helpers);
        helpers.RemoveAll(h => !h.Enabled);
        return helpers;
    }

    static MemorySettingsStore Stored()
    {
        // A player who has bought everything has long since walked up to both guide arrows.
        var stored = new Dictionary<string, int>
        {
            [StoredKeys.ExpansionUnlocked] = 1,
            [StoredKeys.ExpansionOfficeUnlocked] = 1,
            [StoredKeys.ArrowGearPile] = 1,
            [StoredKeys.ArrowMoneyPile] = 1,
        };
        foreach (var key in StationKeys) stored[StoredKeys.Purchase(key)] = 1;
        // And has geared every money machine up to its top tier, where it prints fastest.
        for (int machine = 1; machine <= 3; machine++) stored[StoredKeys.GearsHandedOver(machine)] = TopTierGears;
        return new MemorySettingsStore(stored);
    }

    static int CountCustomers(World world)
    {
        var customers = new List<Customer>();
        foreach (var root in world.Roots) root.GetComponentsInChildren(customers);
        return customers.Count;
    }

    static int CountBills(World world)
    {
        var machines = new List<MoneyMachine>();
        foreach (var root in world.Roots) root.GetComponentsInChildren(machines, includeInactive: true);
        int bills = 0;
        foreach (var machine in machines) bills += machine.moneys.Count;
        return bills;
    }
}
