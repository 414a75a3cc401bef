using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// The long-run check that no helper is stuck: a hired helper whose area has bills (on its piles
/// or on its back) hands some over at least once every <see cref="MostSecondsIdle"/> simulated
/// seconds. A helper made anew by a scene restart is watched from its start.
/// </summary>
public sealed class HelperDutyCheck
{
    public const double MostSecondsIdle = 120;

    const int Helpers = 3;

    readonly List<Helper> _helpers = [];
    readonly Helper?[] _watched = new Helper?[Helpers];
    readonly int[] _delivered = new int[Helpers];
    readonly double[] _since = new double[Helpers];

    /// <summary>Bills the helpers have handed over since the check began, across restarts.</summary>
    public long Delivered { get; private set; }

    /// <summary>The longest wait for a delivery so far, in simulated seconds, while there were bills to deliver.</summary>
    public double LongestIdle { get; private set; }

    public string? FirstFault(World world)
    {
        _helpers.Clear();
        foreach (var root in world.Roots) root.GetComponentsInChildren(_helpers);
        double now = world.Time.Now;
        foreach (var helper in _helpers)
        {
            if (!helper.Enabled) continue;
            int i = helper.number - 1;
            if (_watched[i] != helper)
            {
                _watched[i] = helper;
                _delivered[i] = helper.Delivered;
                _since[i] = now;
            }
            if (helper.Delivered != _delivered[i] || !helper.HasBillsToDeliver)
            {
                Delivered += helper.Delivered - _delivered[i];
                _delivered[i] = helper.Delivered;
                _since[i] = now;
                continue;
            }
            LongestIdle = Math.Max(LongestIdle, now - _since[i]);
            if (now - _since[i] > MostSecondsIdle)
                return $"helper {helper.number} has handed over nothing for {now - _since[i]:F0} s while its area had bills (goal {helper.Goal.Kind}, {helper.Carried} carried, {helper.GiveUps} goals given up)";
        }
        return null;
    }
}
