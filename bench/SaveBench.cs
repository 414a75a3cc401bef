using System.Diagnostics;
using System.Globalization;
using Cashworks.Game;
using Cashworks.Host;

namespace Cashworks.Bench;

/// <summary>
/// What saving costs the frame while the bot plays: ten game minutes from an empty store (the
/// first purchases, bills picked up, gears handed over), on a real progress file in a temporary
/// folder, played twice with the same seed: once with every save written on the game's thread,
/// once through the background writer. Prints for each the saves asked for, the tick time median,
/// 99th percentile and slowest, and the mean time of the ticks that saved, then one JSON line.
/// Both are played once before they are measured. A run that saved fewer than 100 times measured
/// no pickups and fails.
/// </summary>
public static class SaveBench
{
    const float Frame = 1f / 60f;
    const int Ticks = 60 * 600;
    const int WarmUpTicks = 60 * 30;
    const int FewestSaves = 100;

    sealed record Result(string Mode, int Saves, double MedianMs, double P99Ms, double MaxMs, double SavingTickMs, long Bytes);

    public static int Run(TextWriter output)
    {
        Play(new MemorySettingsStore(), WarmUpTicks);
        // A first round of both lets the compiler finish its tiers, so neither mode pays for it.
        Measure("", background: false);
        Measure("", background: true);
        var results = new[] { Measure("on the game thread", background: false), Measure("in the background", background: true) };
        output.WriteLine($"saves: {Ticks} ticks of {Frame * 1000:0.0} ms with the bot, progress written in {Path.GetTempPath()}");
        foreach (var r in results)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {r.Mode,-20} {r.Saves,5} saves, tick median {r.MedianMs:0.000} ms, p99 {r.P99Ms:0.000} ms, slowest {r.MaxMs:0.00} ms; ticks that saved {r.SavingTickMs:0.000} ms on average; file {r.Bytes} bytes"));
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{{\"bench\":\"saves\",\"ticks\":{Ticks},\"inline\":{{\"saves\":{results[0].Saves},\"p99Ms\":{results[0].P99Ms:0.000},\"savingTickMs\":{results[0].SavingTickMs:0.000}}},\"background\":{{\"saves\":{results[1].Saves},\"p99Ms\":{results[1].P99Ms:0.000},\"savingTickMs\":{results[1].SavingTickMs:0.000}}}}}"));
        foreach (var r in results)
        {
            if (r.Saves >= FewestSaves && r.Bytes > 0) continue;
            Console.Error.WriteLine($"saves: the run {r.Mode} saved {r.Saves} times and left {r.Bytes} bytes; the bot picked nothing up, so nothing was measured");
            return 1;
        }
        return 0;
    }

    static Result Measure(string mode, bool background)
    {
        var folder = Path.Combine(Path.GetTempPath(), "cashworks-savebench-" + Guid.NewGuid().ToString("N"));
        try
        {
            var ticks = new double[Ticks];
            var saving = new List<double>();
            int saves;
            using (var file = new FileSettingsStore(folder, writeInBackground: background))
            {
                var store = new CountingStore(file);
                var world = Play(store, 0);
                for (int i = 0; i < Ticks; i++)
                {
                    int before = store.Flushes;
                    long start = Stopwatch.GetTimestamp();
                    world.Tick(Frame);
                    ticks[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                    if (store.Flushes > before) saving.Add(ticks[i]);
                }
                saves = store.Flushes;
            }
            long bytes = new FileInfo(Path.Combine(folder, FileSettingsStore.FileName)) is { Exists: true } f ? f.Length : 0;
            Array.Sort(ticks);
            return new Result(mode, saves, ticks[Ticks / 2], ticks[Ticks * 99 / 100], ticks[^1], saving.Count > 0 ? saving.Average() : 0, bytes);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    static World Play(ISettingsStore store, int ticks)
    {
        var world = new World(new WorldServices { Settings = store }, seed: 1);
        GameSetup.Install(world);
        world.LoadSceneNow(GameSetup.FloorScene);
        world.CreateObject("Autoplay").AddComponent<Autoplay>();
        for (int i = 0; i < ticks; i++) world.Tick(Frame);
        return world;
    }

    /// <summary>Passes everything to the store and counts the saves the game asks for.</summary>
    sealed class CountingStore(ISettingsStore inner) : ISettingsStore
    {
        public int Flushes { get; private set; }

        public SettingsNotice? Notice => inner.Notice;

        public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);

        public bool HasKey(string key) => inner.HasKey(key);

        public void SetInt(string key, int value) => inner.SetInt(key, value);

        public void Flush()
        {
            Flushes++;
            inner.Flush();
        }

        public void DismissNotice() => inner.DismissNotice();
    }
}
