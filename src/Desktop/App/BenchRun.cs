using Cashworks.Desktop.Cli;

namespace Cashworks.Desktop.App;

/// <summary>The benchmark run; see <see cref="Bench.BenchPreparation"/>.</summary>
internal static class BenchRun
{
    public static int Run(DesktopOptions options, TextWriter output, TextWriter log) => 0;
}
