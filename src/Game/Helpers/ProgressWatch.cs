namespace Cashworks.Game;

/// <summary>
/// The never-jam rule of a helper: it counts the seconds in which the helper neither came closer
/// to its goal by a little nor moved a bill; after <see cref="GiveUpSeconds"/> of that the goal is
/// to be given up.
/// </summary>
public sealed class ProgressWatch
{
    public const float GiveUpSeconds = 20f;

    /// <summary>Getting closer by less than this is no headway: a helper pushed to and fro is not walking on.</summary>
    const float Headway = 0.25f;

    float _best;
    float _idle;

    /// <summary>Seconds since the last progress.</summary>
    public float Idle => _idle;

    /// <summary>Starts watching a new goal, <paramref name="distance"/> away.</summary>
    public void Start(float distance)
    {
        _best = distance;
        _idle = 0f;
    }

    /// <summary>One frame of <paramref name="seconds"/>; true once the goal is to be given up.</summary>
    public bool Step(float seconds, float distance, bool movedBill)
    {
        if (movedBill || distance < _best - Headway)
        {
            _best = MathF.Min(_best, distance);
            _idle = 0f;
            return false;
        }
        _idle += seconds;
        return _idle >= GiveUpSeconds;
    }
}
