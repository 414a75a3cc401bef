/*
 * Checks the whole command line first, then runs the chosen benchmarks one after another in a
 * fixed order, whatever order they were named in. A bad argument ends the program with exit code 2
 * before any benchmark starts. A benchmark that reports failure ends it with a nonzero code, and
 * the later ones are skipped.
 */
using System.Globalization;

namespace Cashworks.Bench;

/// <summary>Runs the benchmarks named on the command line, or all the quick ones.</summary>
public static class Program
{
    /// <summary>
    /// A name listed here is only accepted as an argument; running it also needs its own line at
    /// the end of Main.
    /// </summary>
    static readonly string[] Benches = ["tweens", "navigation", "physics", "game"];

    /// <summary>The bot's runs take a while, so they run only when named.</summary>
    static readonly string[] BotRuns = ["playthrough", "soak", "saves"];

    public static int Main(string[] args)
    {
        double hours = 1;
        int runs = 1;
        bool json = false;
        string chart = Path.Combine(Path.GetTempPath(), "cashworks-playthrough.png");
        for (int i = 0; i < args.Length; i++)
        {
            var arg = args[i];
            if (arg == "--hours")
            {
                // The extra i++ steps over the value, so "10" in "--hours 10" is not taken for a
                // benchmark name. The invariant culture reads "0.5" alike on every machine, and
                // NaN fails the comparison with zero.
                if (i + 1 < args.Length && double.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out hours) && hours > 0) { i++; continue; }
                Console.Error.WriteLine("bench: --hours needs a positive number of simulated hours, for example --hours 10");
                return 2;
            }
            if (arg == "--runs")
            {
                if (i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out runs) && runs > 0) { i++; continue; }
                Console.Error.WriteLine("bench: --runs needs a positive number of runs, for example --runs 10");
                return 2;
            }
            if (arg == "--json")
            {
                json = true;
                continue;
            }
            if (arg == "--chart")
            {
                if (i + 1 < args.Length && args[i + 1].EndsWith(".png", StringComparison.OrdinalIgnoreCase)) { chart = args[++i]; continue; }
                Console.Error.WriteLine("bench: --chart needs the path of a PNG file to write, for example --chart docs/playthrough.png");
                return 2;
            }
            if (Benches.Contains(arg) || BotRuns.Contains(arg)) continue;
            Console.Error.WriteLine($"bench: unknown benchmark '{arg}'; the benchmarks are: {string.Join(", ", [.. Benches, .. BotRuns])} (game takes --runs N, playthrough takes --json and --chart PATH.png, soak takes --hours N)");
            return 2;
        }
        bool named = Array.Exists(args, a => Benches.Contains(a) || BotRuns.Contains(a));
        // Options alone name nothing: "--runs 5" still runs all four quick benchmarks, while "game
        // --runs 5" runs just the game.
        bool Runs(string name) => !named || args.Contains(name);
        if (Runs("tweens")) TweenBench.Run(Console.Out);
        if (Runs("navigation")) NavBench.Run(Console.Out);
        if (Runs("physics")) PhysicsBench.Run(Console.Out);
        if (Runs("game") && GameBench.Run(Console.Out, runs) != 0) return 1;
        if (args.Contains("playthrough") && PlaythroughBench.Run(Console.Out, chart, json) != 0) return 1;
        if (args.Contains("saves") && SaveBench.Run(Console.Out) != 0) return 1;
        // Soak comes last, so its result can be returned directly as the exit code.
        if (args.Contains("soak")) return SoakBench.Run(Console.Out, hours);
        return 0;
    }
}
