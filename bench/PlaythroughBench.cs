using System.Diagnostics;
using Cashworks.Game;
using Cashworks.Host;

namespace Cashworks.Bench;

/// <summary>
/// Plays the whole game from an empty store with the bot and a fixed seed, as fast as the
/// simulation goes, and prints the game minutes at which each milestone was first reached and the
/// wallet every five minutes. It stops when everything is bought or after three game hours.
/// </summary>
public static class PlaythroughBench
{
    const float Frame = 0.02f;
    const float MaxMinutes = 180f;
    const float WalletEveryMinutes = 5f;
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
    ];

    public static void Run(TextWriter output, int seed = 1)
    {
        var store = new MemorySettingsStore();
        var world = new World(new WorldServices { Settings = store }, seed);
        GameSetup.Install(world);
        world.LoadSceneNow(GameSetup.FloorScene);
        world.CreateObject("Autoplay").AddComponent<Autoplay>();

        var reached = new List<(float Minutes, string Milestone)>();
        var wallet = new List<(float Minutes, int Wallet, long Earned)>();
        long earned = 0;
        int lastWallet = 0;
        var seen = new HashSet<string>();
        void Mark(string milestone, float minutes)
        {
            if (seen.Add(milestone)) reached.Add((minutes, milestone));
        }

        var clock = Stopwatch.StartNew();
        int perSecond = (int)MathF.Round(1f / Frame);
        int perWallet = (int)MathF.Round(WalletEveryMinutes * 60f / Frame);
        int frames = (int)MathF.Round(MaxMinutes * 60f / Frame);
        int frame = 0;
        for (; frame < frames; frame++)
        {
            world.Tick(Frame);
            int money = GameManager.instance!.money;
            if (money > lastWallet) earned += money - lastWallet;
            lastWallet = money;
            if (frame % perWallet == 0) wallet.Add((frame * Frame / 60f, money, earned));
            if (frame % perSecond != 0) continue;
            float minutes = frame * Frame / 60f;
            if (Check(store, minutes, Mark)) break;
        }
        double wall = clock.Elapsed.TotalSeconds;

        output.WriteLine($"playthrough: seed {seed}, {frame * Frame / 60f:F1} game minutes in {wall:F1} s of wall time");
        output.WriteLine("| game minutes | milestone |");
        output.WriteLine("|---:|---|");
        foreach (var (minutes, milestone) in reached) output.WriteLine($"| {minutes,6:F1} | {milestone} |");
        output.WriteLine();
        output.WriteLine("| game minutes | wallet | earned so far |");
        output.WriteLine("|---:|---:|---:|");
        foreach (var (minutes, money, total) in wallet) output.WriteLine($"| {minutes,6:F0} | {money} | {total} |");
    }

    /// <summary>Marks what has been reached by now; true once everything is bought.</summary>
    static bool Check(MemorySettingsStore store, float minutes, Action<string, float> mark)
    {
        int bought = 0;
        foreach (var (key, name) in Stations)
        {
            if (store.GetInt(StoredKeys.Purchase(key), 0) != 1) continue;
            bought++;
            mark("first purchase", minutes);
            mark(name + " bought", minutes);
        }
        if (store.GetInt(StoredKeys.ExpansionUnlocked, 0) == 1) mark("bank and office open", minutes);
        var worker = PlayerManager.instance!;
        if (worker.fakeMoney.Count > 0) mark("first bank delivery", minutes);
        if (worker.currentMiniGameManager is not null) mark("first gear board opened", minutes);
        for (int board = 1; board <= Boards; board++)
            for (int spot = 0; spot < SpotsPerBoard; spot++)
                if (store.GetInt(StoredKeys.PlacedGear(board, spot), 0) == 1) mark("first fourth-kind gear placed", minutes);
        var game = GameManager.instance!;
        for (int level = 1; level <= game.speedLevel; level++) mark($"speed upgrade {level}", minutes);
        for (int level = 1; level <= game.bulletLevel; level++) mark($"capacity upgrade {level}", minutes);
        if (bought < Stations.Length || game.speedLevel < UpgradeLevels.SpeedMax || game.bulletLevel < UpgradeLevels.BulletMax) return false;
        mark("everything bought", minutes);
        return true;
    }
}
