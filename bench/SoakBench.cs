using System.Diagnostics;
using Cashworks.Game;

namespace Cashworks.Bench;

/// <summary>
/// Plays hours of simulated time with the bot, restarting the scene now and then, checking the
/// floor's invariants as it goes, and prints the object count and managed memory over time.
/// </summary>
public static class SoakBench
{
    public static int Run(TextWriter output, double hours)
    {
        var run = new SoakRun();
        var clock = Stopwatch.StartNew();
        bool held = run.Play(hours);
        output.WriteLine($"soak: {hours} simulated hours in {clock.Elapsed.TotalMinutes:F1} wall minutes, {run.Restarts} scene restarts, {(held ? "0 faults" : "FAULT " + run.Fault)}");
        output.WriteLine("| simulated hours | objects | managed MB | wallet |");
        output.WriteLine("|---:|---:|---:|---:|");
        foreach (var s in run.Samples) output.WriteLine($"| {s.Hours:F2} | {s.Objects} | {s.ManagedBytes / 1048576.0:F1} | {s.Wallet} |");
        return held ? 0 : 1;
    }
}
