using System.Numerics;

namespace Cashworks.Game;

/// <summary>
/// Where the next gear helps most, the one rule the guide and the bot share: the money machine
/// whose pace gains most per gear on the way to its next faster row (the nearer of two that gain
/// alike). A machine whose pace no longer rises takes gears only while its gear board is still
/// locked, and only when no machine's pace still rises: then the nearest such machine.
/// </summary>
public static class GearRule
{
    /// <summary>The machine the next gear should go to, as an index into <see cref="FloorState.Printers"/>; -1 when none gains.</summary>
    public static int Best(FloorState state)
    {
        int best = -1;
        float bestGain = 0f, bestDistance = float.MaxValue;
        for (int i = 0; i < state.Printers.Count; i++)
        {
            var printer = state.Printers[i];
            float gain = Gain(printer.Number, printer.Gears);
            float distance = FloorPlane.Distance(state.Worker, printer.Zone);
            if (gain < bestGain || gain <= 0f || (gain == bestGain && distance >= bestDistance)) continue;
            (best, bestGain, bestDistance) = (i, gain, distance);
        }
        return best >= 0 ? best : NearestLockedBoard(state);
    }

    /// <summary>
    /// Bills per second a machine of <paramref name="number"/> holding <paramref name="gears"/>
    /// gains per gear still to hand over before its next faster row; 0 once no row is faster.
    /// </summary>
    public static float Gain(int number, int gears)
    {
        var table = number == 1 ? SpeedTables.Low : SpeedTables.Normal;
        if (!SpeedTables.TryFind(table, gears, out var now)) return 0f;
        float seconds = SpeedTables.SecondsPerBill(number, now);
        foreach (var row in table)
        {
            float faster = SpeedTables.SecondsPerBill(number, row);
            if (row.From <= gears || faster >= seconds) continue;
            return (1f / faster - 1f / seconds) / (row.From - gears);
        }
        return 0f;
    }

    /// <summary>Gears that unlock the board of a machine of <paramref name="number"/>.</summary>
    public static int BoardUnlock(int number)
    {
        foreach (var row in number == 1 ? ArrangementTables.Low : ArrangementTables.Normal)
            if (row.Unlocks) return row.Threshold;
        return int.MaxValue;
    }

    static int NearestLockedBoard(FloorState state)
    {
        var nearest = new NearestPoint(state.Worker);
        for (int i = 0; i < state.Printers.Count; i++)
        {
            var printer = state.Printers[i];
            if (!printer.BoardOpen && printer.Gears < BoardUnlock(printer.Number)) nearest.Offer(printer.Zone, i);
        }
        return nearest.Index;
    }
}
