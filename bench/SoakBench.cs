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
        var helpers = run.Check.Helpers;
        output.WriteLine($"soak: helpers handed over {helpers.Delivered} bills; the longest wait for a hand-over while there were bills was {helpers.LongestIdle:F0} s (at most {HelperDutyCheck.MostSecondsIdle:F0} s allowed)");
        bool helped = helpers.Delivered > 0;
        if (!helped) output.WriteLine("soak: FAILED: no helper handed over a bill, so the helper check measured nothing");
        output.WriteLine("| simulated hours | objects | managed MB | wallet |");
        output.WriteLine("|---:|---:|---:|---:|");
        foreach (var s in run.Samples) output.WriteLine($"| {s.Hours:F2} | {s.Objects} | {s.ManagedBytes / 1048576.0:F1} | {s.Wallet} |");
        return held && helped ? 0 : 1;
    }
}
