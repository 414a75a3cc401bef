namespace Cashworks.Bench;

/// <summary>Runs the benchmarks named on the command line, or all of them.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 0 || args.Contains("tweens")) TweenBench.Run(Console.Out);
        if (args.Length == 0 || args.Contains("navigation")) NavBench.Run(Console.Out);
        if (args.Length == 0 || args.Contains("physics")) PhysicsBench.Run(Console.Out);
        if (args.Length == 0 || args.Contains("game")) GameBench.Run(Console.Out);
        return 0;
    }
}
