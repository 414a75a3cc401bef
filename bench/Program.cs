using System.Globalization;

namespace Cashworks.Bench;

/// <summary>Runs the benchmarks named on the command line, or all the quick ones.</summary>
public static class Program
{
    static readonly (string Name, Action<TextWriter> Run)[] Benches =
    [
        ("tweens", TweenBench.Run),
        ("navigation", NavBench.Run),
        ("physics", PhysicsBench.Run),
        ("game", GameBench.Run),
    ];

    /// <summary>The bot's runs take a while, so they run only when named.</summary>
    static readonly string[] BotRuns = ["playthrough", "soak", "saves"];

    public static int Main(string[] args)
    {
        double hours = 1;
        bool json = false;
        string chart = Path.Combine(Path.GetTempPath(), "cashworks-playthrough.png");
        for (int i = 0; i < args.Length; i++)
        {
            var arg = args[i];
            if (arg == "--hours")
            {
                if (i + 1 < args.Length && double.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out hours) && hours > 0) { i++; continue; }
                Console.Error.WriteLine("bench: --hours needs a positive number of simulated hours, for example --hours 10");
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
            if (Array.Exists(Benches, b => b.Name == arg) || BotRuns.Contains(arg)) continue;
            Console.Error.WriteLine($"bench: unknown benchmark '{arg}'; the benchmarks are: {string.Join(", ", [.. Array.ConvertAll(Benches, b => b.Name), .. BotRuns])} (playthrough takes --json and --chart PATH.png, soak takes --hours N)");
            return 2;
        }
        bool named = Array.Exists(args, a => Array.Exists(Benches, b => b.Name == a) || BotRuns.Contains(a));
        foreach (var (name, run) in Benches)
            if (!named || args.Contains(name)) run(Console.Out);
        if (args.Contains("playthrough") && PlaythroughBench.Run(Console.Out, chart, json) != 0) return 1;
        if (args.Contains("saves") && SaveBench.Run(Console.Out) != 0) return 1;
        if (args.Contains("soak")) return SoakBench.Run(Console.Out, hours);
        return 0;
    }
}
