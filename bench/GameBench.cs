using System.Diagnostics;
using System.Globalization;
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
/// Run several times, it counts the runs with helpers that reached the goal, with the load beside.
/// A run whose customers drew nothing, whose machines were not all at their top tier or one of
/// whose helpers handed nothing over did not measure what it names: the bench then fails.
/// </summary>
public static class GameBench
{
    const float Frame = 0.02f;

    /// <summary>Gears handed to each money machine: every one in its fastest row (0.5 s or 0.3 s a bill).</summary>
    const int TopTierGears = 40;

    /// <summary>Simulated seconds until every pile is full: 41 bills at 5 s each, with room to spare.</summary>
    const float FillSeconds = 260f;

    const int MeasuredFrames = 10_000;

    /// <summary>Simulated seconds per wall second the floor with its helpers must keep up.</summary>
    const double Goal = 4000;

    /// <summary>
    /// Wall time the full floor keeps running before measuring: the runtime recompiles hot code
    /// fully optimised only after a while, and a long play session runs on that code. Later runs
    /// find that code compiled and only let their floor settle.
    /// </summary>
    static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(3);
    static readonly TimeSpan LaterWarmUp = TimeSpan.FromSeconds(0.5);

    static readonly string[] StationKeys =
    [
        StoredKeys.SaveKeyMoneyMachine1, StoredKeys.SaveKeyMoneyMachine2, StoredKeys.SaveKeyMoneyMachine3,
        StoredKeys.SaveKeyGearMachine1, StoredKeys.SaveKeyGearMachine2, StoredKeys.SaveKeyGearMachine3,
        StoredKeys.SaveKeyAtm1, StoredKeys.SaveKeyAtm2, StoredKeys.SaveKeyAtm3,
    ];

    static readonly string[] HelperKeys = [StoredKeys.SaveKeyHelper1, StoredKeys.SaveKeyHelper2, StoredKeys.SaveKeyHelper3];

    /// <summary>One measured floor: its pace, the load it ran under and whether it proved what it measured.</summary>
    readonly record struct Result(double SimulatedPerWall, double Load, bool Proven);

    /// <summary>Measures the full floor, then the same floor with the helpers, <paramref name="runs"/> times; 1 if any run failed to prove what it measured.</summary>
    public static int Run(TextWriter output, int runs)
    {
        var alone = new List<Result>();
        var helped = new List<Result>();
        for (int run = 1; run <= runs; run++)
        {
            string prefix = runs > 1 ? $"game run {run}" : "game";
            var warmUp = run == 1 ? WarmUp : LaterWarmUp;
            var store = Stored();
            var world = new World(new WorldServices { Settings = store, Audio = new SilentAudio() });
            GameSetup.Install(world);
            world.LoadSceneNow(GameSetup.FloorScene);
            alone.Add(Measure(output, world, prefix, warmUp, helpers: 0));
            foreach (var key in HelperKeys) store.SetInt(StoredKeys.Purchase(key), 1);
            world.LoadSceneNow(GameSetup.FloorScene);
            helped.Add(Measure(output, world, $"{prefix} with helpers", warmUp, helpers: HelperKeys.Length));
        }
        int reached = helped.Count(r => r.SimulatedPerWall >= Goal);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"game: with helpers {reached} of {runs} runs reached {Goal:F0} simulated seconds per wall second (median {Median(helped):F0}, lowest {helped.Min(r => r.SimulatedPerWall):F0}); without helpers median {Median(alone):F0}; load {helped.Min(r => r.Load):F1} to {helped.Max(r => r.Load):F1}"));
        if (alone.Concat(helped).All(r => r.Proven)) return 0;
        Console.Error.WriteLine("game: FAILED: a run did not measure what it names (see the FAILED lines above)");
        return 1;
    }

    static double Median(List<Result> results)
    {
        var paces = results.Select(r => r.SimulatedPerWall).Order().ToArray();
        return paces.Length % 2 == 1 ? paces[paces.Length / 2] : (paces[paces.Length / 2 - 1] + paces[paces.Length / 2]) / 2;
    }

    static Result Measure(TextWriter output, World world, string name, TimeSpan warmUp, int helpers)
    {
        var refill = world.CreateObject("AtmRefill").AddComponent<AtmRefill>();
        // Play starts as a player starts it, with a nudge of the stick.
        world.Input.SetKeyboardDirection(new System.Numerics.Vector2(0f, -1f));
        world.Tick(Frame);
        world.Input.SetKeyboardDirection(System.Numerics.Vector2.Zero);
        var clock = Stopwatch.StartNew();
        for (int i = 0, n = (int)(FillSeconds / Frame); i < n; i++) world.Tick(Frame);
        while (clock.Elapsed < warmUp) world.Tick(Frame);
        var worker = PlayerManager.instance!;
        int bills = CountBills(world);
        int gears = worker.gearObjOne.Count + worker.gearObjTwo.Count + worker.gearObjThree.Count;
        var working = Helpers(world);
        var handedBefore = working.ConvertAll(h => h.Delivered);

        refill.Drawn = 0;

        double loadBefore = Load();
        var countsBefore = world.Physics.Counts;
        var run = TickSampler.Run(world, Frame, MeasuredFrames);
        var counts = world.Physics.Counts;
        double load = Math.Max(loadBefore, Load());
        double pace = run.Samples * Frame / run.TotalSeconds;
        bool proven = true;
        output.WriteLine($"{name}: 9 stations and {working.Count} helpers, {bills} bills and {gears} gears waiting, {world.Physics.Colliders.Count} colliders, {run.Samples} frames of {Frame} s");
        int slow = SlowerThanTop(world);
        if (slow > 0)
        {
            output.WriteLine($"{name}: FAILED: {slow} money machines are not at their top tier, so the floor measured is not the full one");
            proven = false;
        }
        else output.WriteLine($"{name}: every money machine at its top tier");
        output.WriteLine($"{name}: customers drew {refill.Drawn} from the ATMs while measured, {CountCustomers(world)} on the floor at the end");
        if (refill.Drawn <= 0)
        {
            output.WriteLine($"{name}: FAILED: the customers drew nothing while measured, so their coming and going was not measured");
            proven = false;
        }
        if (helpers > 0)
        {
            int handed = 0, idle = 0;
            for (int i = 0; i < working.Count; i++)
            {
                int own = working[i].Delivered - handedBefore[i];
                handed += own;
                if (own <= 0) idle++;
            }
            if (working.Count == helpers && idle == 0) output.WriteLine($"{name}: the helpers handed over {handed} bills while measured, each of them some");
            else
            {
                output.WriteLine($"{name}: FAILED: {working.Count} of {helpers} helpers at work, {idle} of them handed nothing over while measured, so their walking was not measured");
                proven = false;
            }
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name}: {pace:F0} simulated seconds per wall second (median {run.MedianMicros:F1} us, p99 {run.P99Micros:F1} us per frame), load {load:F1}"));
        double steps = Math.Max(counts.Steps - countsBefore.Steps, 1);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name}: {counts.Steps - countsBefore.Steps} physics steps; per step {(counts.MovingBodies - countsBefore.MovingBodies) / steps:F2} bodies awake, {(counts.SolidContacts - countsBefore.SolidContacts) / steps:F2} solid contacts, {(counts.CollidersScanned - countsBefore.CollidersScanned) / steps:F1} colliders scanned, {(counts.CollidersLooked - countsBefore.CollidersLooked) / steps:F1} looked at"));
        output.WriteLine($"{name}: allocated {run.BytesPerTick:F1} bytes per frame ({run.AllocatingTicks} frames allocated)");
        return new Result(pace, load, proven);
    }

    /// <summary>The machine's one-minute load average, or NaN where the system does not say.</summary>
    static double Load()
    {
        try
        {
            var first = File.ReadAllText("/proc/loadavg").Split(' ')[0];
            return double.Parse(first, CultureInfo.InvariantCulture);
        }
        catch (IOException)
        {
            return double.NaN;
        }
        catch (UnauthorizedAccessException)
        {
            return double.NaN;
        }
    }

    /// <summary>Bought money machines whose pace would still rise with another gear.</summary>
    static int SlowerThanTop(World world)
    {
        var pads = new List<MiniGame>();
        foreach (var root in world.Roots) root.GetComponentsInChildren(pads);
        return pads.Count(p => GearRule.Gain(p.machineNumber, p.totalGearCount) > 0f);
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
