using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Cashworks.Game;
using Cashworks.Host;

namespace Cashworks.Bench;

/// <summary>
/// Plays the whole game from an empty store with the bot and a fixed seed, as fast as the
/// simulation goes, and prints the game minutes at which each milestone was first reached, every
/// purchase with the income per minute over the two minutes before and after it and the gap to
/// the next, the wallet every five minutes, the share of tips in what was earned and how the run
/// stands against the pacing goals. It stops two minutes after everything is bought (to measure
/// the last purchase) or after three game hours, draws the run as a chart and, asked to, prints
/// one JSON object as its last line. A run that buys nothing or not everything fails.
/// </summary>
public static class PlaythroughBench
{
    const float Frame = 0.02f;
    const float MaxMinutes = 180f;
    const float WalletEveryMinutes = 5f;

    /// <summary>Income is compared over this many minutes on each side of a purchase.</summary>
    const int WindowSeconds = 120;

    /// <summary>What one bill picked up pays, a tip bill as any other.</summary>
    const int BillValue = 50;

    const int Boards = 3;
    const int SpotsPerBoard = 16;

    static readonly (string Key, string Name)[] Stations =
    [
        (StoredKeys.SaveKeyMoneyMachine1, "money machine 1"),
        (StoredKeys.SaveKeyGearMachine1, "gear machine 1"),
        (StoredKeys.SaveKeyAtm1, "ATM 1"),
        (StoredKeys.SaveKeyAtm2, "ATM 2"),
        (StoredKeys.SaveKeyAtm3, "ATM 3"),
        (StoredKeys.SaveKeyMoneyMachine2, "money machine 2"),
        (StoredKeys.SaveKeyGearMachine2, "gear machine 2"),
        (StoredKeys.SaveKeyMoneyMachine3, "money machine 3"),
        (StoredKeys.SaveKeyGearMachine3, "gear machine 3"),
        (StoredKeys.SaveKeyHelper1, "helper 1 (hall)"),
        (StoredKeys.SaveKeyHelper2, "helper 2 (office)"),
        (StoredKeys.SaveKeyHelper3, "helper 3 (bank)"),
    ];

    static readonly string[] Helpers = [StoredKeys.SaveKeyHelper1, StoredKeys.SaveKeyHelper2, StoredKeys.SaveKeyHelper3];

    /// <summary>
    /// The finished floor is loaded again from its store with an empty wallet, once without the
    /// helpers (and without their hire zones, so the bot cannot hire them) and once with them: a
    /// short settling while the piles fill again, then the measured minutes.
    /// </summary>
    const float SettleSeconds = 30f;

    const float MeasuredSeconds = 120f;

    public static int Run(TextWriter output, string chartPath, bool json, int seed = 1)
    {
        var store = new MemorySettingsStore();
        var world = new World(new WorldServices { Settings = store }, seed);
        GameSetup.Install(world);
        world.LoadSceneNow(GameSetup.FloorScene);
        world.CreateObject("Autoplay").AddComponent<Autoplay>();
        var trays = new List<TipTray>();
        foreach (var root in world.Roots) root.GetComponentsInChildren(trays, includeInactive: true);

        var reached = new List<(float Minutes, string Milestone)>();
        var purchases = new List<PlaythroughPurchase>();
        var seen = new HashSet<string>();
        void Mark(string milestone, float minutes)
        {
            if (seen.Add(milestone)) reached.Add((minutes, milestone));
        }
        void Bought(string name, float minutes)
        {
            if (!seen.Contains(name)) purchases.Add(new PlaythroughPurchase(minutes, name));
            Mark(name, minutes);
        }

        // Per game second: what the wallet has earned so far (its rises, not its spending) and what it holds.
        var earnedAt = new List<long>();
        var walletAt = new List<int>();
        var tipsAt = new List<long>();
        long earned = 0;
        int lastWallet = 0;
        float? allBought = null;
        var clock = Stopwatch.StartNew();
        int perSecond = (int)MathF.Round(1f / Frame);
        int frames = (int)MathF.Round(MaxMinutes * 60f / Frame);
        int frame = 0;
        for (; frame < frames; frame++)
        {
            world.Tick(Frame);
            int money = GameManager.instance!.money;
            if (money > lastWallet) earned += money - lastWallet;
            lastWallet = money;
            if (frame % perSecond != 0) continue;
            earnedAt.Add(earned);
            walletAt.Add(money);
            tipsAt.Add(TipsTaken(trays));
            float minutes = frame * Frame / 60f;
            if (allBought is null && Check(store, minutes, Mark, Bought)) allBought = minutes;
            if (allBought is { } done && minutes >= done + WindowSeconds / 60f) break;
        }
        double wall = clock.Elapsed.TotalSeconds;

        for (int i = 0; i < purchases.Count; i++)
        {
            var p = purchases[i];
            int at = (int)MathF.Round(p.Minute * 60f);
            p.IncomeBefore = PerMinute(earnedAt, at - WindowSeconds, at);
            p.IncomeAfter = PerMinute(earnedAt, at, at + WindowSeconds);
            p.Gap = i + 1 < purchases.Count ? purchases[i + 1].Minute - p.Minute : 0f;
        }
        long tips = TipsTaken(trays);
        double tipShare = earned > 0 ? (double)tips / earned : 0.0;
        long tipsAllAtms = 0, earnedAllAtms = 0;
        if (purchases.Find(p => p.Name == "ATM 3 bought") is { } third)
        {
            int from = (int)MathF.Round(third.Minute * 60f);
            earnedAllAtms = earnedAt[^1] - earnedAt[Math.Min(from, earnedAt.Count - 1)];
            tipsAllAtms = tips - tipsAt[Math.Min(from, tipsAt.Count - 1)];
        }

        output.WriteLine($"playthrough: seed {seed}, {frame * Frame / 60f:F1} game minutes in {wall:F1} s of wall time");
        output.WriteLine("| game minutes | milestone |");
        output.WriteLine("|---:|---|");
        foreach (var (minutes, milestone) in reached) output.WriteLine($"| {minutes,6:F1} | {milestone} |");
        output.WriteLine();
        output.WriteLine("| game minutes | purchase | income per minute before | after | minutes to the next |");
        output.WriteLine("|---:|---|---:|---:|---:|");
        foreach (var p in purchases)
            output.WriteLine($"| {p.Minute,6:F1} | {p.Name} | {p.IncomeBefore:F0} | {p.IncomeAfter:F0} | {(p.Gap > 0f ? p.Gap.ToString("F1", CultureInfo.InvariantCulture) : "-")} |");
        output.WriteLine();
        output.WriteLine("| game minutes | wallet | earned so far |");
        output.WriteLine("|---:|---:|---:|");
        int every = (int)(WalletEveryMinutes * 60f);
        for (int s = 0; s < earnedAt.Count; s += every) output.WriteLine($"| {s / 60,6} | {walletAt[s]} | {earnedAt[s]} |");
        output.WriteLine();
        output.WriteLine($"tips: {tips} of {earned} earned ({tipShare:P1}); since the third ATM {Share(tipsAllAtms, earnedAllAtms):P1}");
        bool helpersMeasured = true;
        if (allBought is not null)
        {
            var (without, hiredMeanwhile) = FinishedFloorIncome(world, store, withHelpers: false);
            var (with, _) = FinishedFloorIncome(world, store, withHelpers: true);
            helpersMeasured = !hiredMeanwhile && without > 0;
            output.WriteLine();
            output.WriteLine("| the finished floor, played again by the bot | income per minute |");
            output.WriteLine("|---|---:|");
            output.WriteLine($"| without the helpers | {without:F0} |");
            output.WriteLine($"| with all three helpers | {with:F0} |");
            output.WriteLine(helpersMeasured
                ? $"helpers: the floor earns {with / without:F2} times as much per minute with all three"
                : "FAILED: the floor played without helpers hired one, or earned nothing, so the comparison measures nothing");
        }

        bool measured = purchases.Count > 0 && allBought is not null;
        if (measured) Goals(output, purchases, allBought!.Value);
        else output.WriteLine($"FAILED: the bot did not buy everything within {MaxMinutes} game minutes ({purchases.Count} purchases)");

        var minutesAxis = new double[earnedAt.Count];
        var walletAxis = new double[earnedAt.Count];
        var incomeAxis = new double[earnedAt.Count];
        for (int s = 0; s < earnedAt.Count; s++)
        {
            minutesAxis[s] = s / 60.0;
            walletAxis[s] = walletAt[s];
            incomeAxis[s] = PerMinute(earnedAt, s - 60, s);
        }
        PlaythroughChart.Save(chartPath, minutesAxis, walletAxis, incomeAxis, purchases);
        output.WriteLine($"chart: {Path.GetFullPath(chartPath)}");
        if (json) output.WriteLine(Json(purchases, allBought, tipShare));
        return measured && helpersMeasured ? 0 : 1;
    }

    /// <summary>
    /// Earned per minute by the bot on the finished floor loaded again from its store with an empty
    /// wallet, with or without the helpers; and whether a helper was hired meanwhile.
    /// </summary>
    static (double PerMinute, bool Hired) FinishedFloorIncome(World world, MemorySettingsStore store, bool withHelpers)
    {
        store.SetInt(StoredKeys.Money, 0);
        foreach (var key in Helpers) store.SetInt(StoredKeys.Purchase(key), withHelpers ? 1 : 0);
        world.LoadSceneNow(GameSetup.FloorScene);
        if (!withHelpers) CloseHireZones(world);
        world.CreateObject("Autoplay").AddComponent<Autoplay>();
        long earned = 0;
        int last = 0;
        int settle = (int)MathF.Round(SettleSeconds / Frame), total = settle + (int)MathF.Round(MeasuredSeconds / Frame);
        for (int frame = 0; frame < total; frame++)
        {
            world.Tick(Frame);
            int money = GameManager.instance!.money;
            if (frame >= settle && money > last) earned += money - last;
            last = money;
        }
        bool hired = false;
        if (!withHelpers)
            foreach (var key in Helpers) hired |= store.GetInt(StoredKeys.Purchase(key), 0) == 1;
        return (earned * 60.0 / MeasuredSeconds, hired);
    }

    /// <summary>Takes the hire zones off the floor, so the bot playing it cannot hire anyone.</summary>
    static void CloseHireZones(World world)
    {
        var openings = new List<HireOpening>();
        foreach (var root in world.Roots) root.GetComponentsInChildren(openings, includeInactive: true);
        foreach (var opening in openings)
        {
            opening.Enabled = false;
            opening.Transform.GetChild(1).Owner.SetActive(false);
        }
    }

    /// <summary>Earned per minute between two game seconds, the window cut to the run.</summary>
    static double PerMinute(List<long> earnedAt, int from, int to)
    {
        from = Math.Clamp(from, 0, earnedAt.Count - 1);
        to = Math.Clamp(to, 0, earnedAt.Count - 1);
        return to > from ? (earnedAt[to] - earnedAt[from]) * 60.0 / (to - from) : 0.0;
    }

    /// <summary>What the tips taken off the trays so far paid: every tip bill pays as a bill does.</summary>
    static long TipsTaken(List<TipTray> trays)
    {
        long bills = 0;
        foreach (var tray in trays) bills += tray.Taken;
        return bills * BillValue;
    }

    static double Share(long part, long whole) => whole > 0 ? (double)part / whole : 0.0;

    static void Goals(TextWriter output, List<PlaythroughPurchase> purchases, float allBought)
    {
        float first = purchases[0].Minute * 60f;
        float longest = 0f;
        string longestAfter = "";
        int rising = 0;
        foreach (var p in purchases)
        {
            if (p.Gap > longest) (longest, longestAfter) = (p.Gap, p.Name);
            if (p.IncomeAfter > p.IncomeBefore) rising++;
        }
        output.WriteLine("goals:");
        output.WriteLine($"  first purchase within 15 s: {first:F0} s {Verdict(first <= 15f)}");
        output.WriteLine($"  no gap over 3 minutes: longest {longest:F2} after {longestAfter} {Verdict(longest <= 3f)}");
        output.WriteLine($"  everything bought in 45 to 90 minutes: {allBought:F2} {Verdict(allBought is >= 45f and <= 90f)}");
        output.WriteLine($"  income up after at least 12 purchases: {rising} of {purchases.Count} {Verdict(rising >= 12)}");
    }

    static string Verdict(bool met) => met ? "(met)" : "(MISSED)";

    static string Json(List<PlaythroughPurchase> purchases, float? allBought, double tipShare)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteStartArray("purchases");
            foreach (var p in purchases)
            {
                writer.WriteStartObject();
                writer.WriteNumber("minute", Math.Round(p.Minute, 2));
                writer.WriteString("name", p.Name);
                writer.WriteNumber("income_before", Math.Round(p.IncomeBefore));
                writer.WriteNumber("income_after", Math.Round(p.IncomeAfter));
                writer.WriteEndObject();
            }
            writer.WriteEndArray();
            if (allBought is { } minutes) writer.WriteNumber("all_bought_minutes", Math.Round(minutes, 2));
            else writer.WriteNull("all_bought_minutes");
            writer.WriteNumber("tip_share", Math.Round(tipShare, 4));
            writer.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>Marks what has been reached by now; true once everything is bought.</summary>
    static bool Check(MemorySettingsStore store, float minutes, Action<string, float> mark, Action<string, float> bought)
    {
        int stations = 0;
        foreach (var (key, name) in Stations)
        {
            if (store.GetInt(StoredKeys.Purchase(key), 0) != 1) continue;
            stations++;
            mark("first purchase", minutes);
            bought(name + " bought", minutes);
        }
        if (store.GetInt(StoredKeys.ExpansionUnlocked, 0) == 1) mark("bank and office open", minutes);
        var worker = PlayerManager.instance!;
        if (worker.fakeMoney.Count > 0) mark("first bank delivery", minutes);
        if (worker.currentMiniGameManager is not null) mark("first gear board opened", minutes);
        for (int board = 1; board <= Boards; board++)
            for (int spot = 0; spot < SpotsPerBoard; spot++)
                if (store.GetInt(StoredKeys.PlacedGear(board, spot), 0) == 1) mark("first fourth-kind gear placed", minutes);
        var game = GameManager.instance!;
        for (int level = 1; level <= game.speedLevel; level++) bought($"speed upgrade {level}", minutes);
        for (int level = 1; level <= game.bulletLevel; level++) bought($"capacity upgrade {level}", minutes);
        int helpers = UpgradeLevels.StoredHelpers(store);
        for (int level = 1; level <= helpers; level++) bought($"helpers upgrade {level}", minutes);
        if (stations < Stations.Length || game.speedLevel < UpgradeLevels.SpeedMax || game.bulletLevel < UpgradeLevels.BulletMax || helpers < UpgradeLevels.HelperMax) return false;
        mark("everything bought", minutes);
        return true;
    }
}
