namespace Cashworks.Game;

/// <summary>
/// The speed ratings by gear count: the normal table of money machines 2 and 3 and the low table
/// of machine 1. Rows are in rising order of their first count; the rate texts are fixed labels.
/// </summary>
public static class SpeedTables
{
    public static readonly SpeedRow[] Normal =
    [
        new(0, 5f, 1.2f, "+10/60h"),
        new(2, 4.5f, 1.2f, "+20/60h"),
        new(7, 4.5f, 1.2f, "+30/60h"),
        new(8, 4f, 2f, "+30/60h"),
        new(10, 4f, 2f, "+40/60h"),
        new(13, 4f, 2f, "+60/60h"),
        new(14, 3f, 3f, "+60/60h"),
        new(16, 3f, 3f, "+80/60h"),
        new(18, 2f, 4f, "+80/60h"),
        new(19, 2f, 4f, "+100/60h"),
        new(21, 2f, 4f, "+120/60h"),
        new(23, 2f, 4f, "+140/60h"),
        new(24, 1f, 5f, "+140/60h"),
        new(26, 1f, 5f, "+160/60h"),
        new(29, 1f, 5f, "+180/60h"),
        new(32, 1f, 5f, "+200/60h"),
        new(33, 0.6f, 5.5f, "+200/60h", TopTier: true),
        new(34, 0.3f, 6f, "+200/60h", TopTier: true),
    ];

    public static readonly SpeedRow[] Low =
    [
        new(0, 5f, 1.2f, "+10/60h"),
        new(1, 5f, 1.2f, "+20/60h"),
        new(3, 5f, 1.2f, "+40/60h"),
        new(4, 4.5f, 1.2f, "+40/60h"),
        new(5, 4.5f, 1.2f, "+60/60h"),
        new(7, 4.5f, 1.2f, "+80/60h"),
        new(8, 4.5f, 2f, "+80/60h"),
        new(9, 4.5f, 2f, "+100/60h"),
        new(10, 4f, 2f, "+100/60h"),
        new(11, 4f, 2f, "+120/60h"),
        new(13, 4f, 2f, "+140/60h"),
        new(14, 3.5f, 3f, "+140/60h"),
        new(16, 3f, 3f, "+160/60h"),
        new(18, 3f, 4f, "+160/60h"),
        new(19, 2f, 4f, "+180/60h"),
        new(22, 1.5f, 4f, "+200/60h"),
        new(23, 1.5f, 4f, "+200/60h", TopTier: true),
        new(24, 0.5f, 5f, "+200/60h", TopTier: true),
    ];

    /// <summary>
    /// Seconds per bill of money machine <paramref name="machine"/> in <paramref name="row"/>: the
    /// row's wait scaled to the machine, but never below the machine's fastest pace, so that each
    /// machine adds its own share to what the floor earns instead of the first one printing more
    /// than a worker carries.
    /// </summary>
    public static float SecondsPerBill(int machine, SpeedRow row) =>
        MathF.Max(row.Speed * Tuning.PaceScale(machine), Tuning.FastestSecondsPerBill(machine));

    /// <summary>The row for <paramref name="count"/> gears; false for a negative count, which no row matches.</summary>
    public static bool TryFind(SpeedRow[] table, int count, out SpeedRow row)
    {
        row = default;
        if (count < 0) return false;
        for (int i = table.Length - 1; i >= 0; i--)
        {
            if (count < table[i].From) continue;
            row = table[i];
            return true;
        }
        return false;
    }
}
