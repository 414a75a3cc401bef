using Cashworks.Desktop.App;
using Cashworks.Desktop.Cli;
using Cashworks.Desktop.Saving;

namespace Cashworks.Desktop;

/// <summary>The desktop program's entry point: reads the command line and runs the game window.</summary>
public static class Program
{
    /// <summary>Exit code of a wrong command line.</summary>
    public const int UsageError = 2;

    public static int Main(string[] args)
    {
        var options = OptionParser.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine($"cashworks: {error}");
            Console.Error.WriteLine(Usage.Text(DataFolder.Default()));
            return UsageError;
        }
        if (options.Help)
        {
            Console.WriteLine(Usage.Text(DataFolder.Default()));
            return 0;
        }
        using var signals = Shutdown.Listen();
        try
        {
            XDisplay.EnsureAvailable();
            return options.Bench ? BenchRun.Run(options, Console.Out, Console.Error) : PlayRun.Run(options, Console.Error);
        }
        catch (WindowUnavailableException e)
        {
            Console.Error.WriteLine($"cashworks: {e.Message}");
            return 1;
        }
    }
}
