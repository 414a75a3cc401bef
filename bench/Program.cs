namespace Cashworks.Bench;

/// <summary>Runs the benchmarks named on the command line, or all of them.</summary>
public static class Program
{
    static readonly (string Name, Action<TextWriter> Run)[] Benches =
    [
        ("tweens", TweenBench.Run),
        ("navigation", NavBench.Run),
        ("physics", PhysicsBench.Run),
        ("game", GameBench.Run),
    ];

    public static int Main(string[] args)
    {
        foreach (var arg in args)
        {
            if (Array.Exists(Benches, b => b.Name == arg)) continue;
            Console.Error.WriteLine($"bench: unknown benchmark '{arg}'; the benchmarks are: {string.Join(", ", Array.ConvertAll(Benches, b => b.Name))}");
            return 2;
        }
        foreach (var (name, run) in Benches)
            if (args.Length == 0 || args.Contains(name)) run(Console.Out);
        return 0;
    }
}
