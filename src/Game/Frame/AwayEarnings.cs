using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// Pays for the time the game was not running. At the first start of a run it reads how long ago
/// the game last ran from a stamp it keeps in the stored settings, and offers what the money
/// machines would have printed meanwhile at part of their pace. While the game runs it keeps the
/// stamp at the wall clock's second. A stamp that is missing, damaged or ahead of the clock, a
/// clock that is unknown, or less than a minute away, pays nothing. Survives scene reloads, so a
/// restart within a run is never paid as time away; a later copy removes itself at creation.
/// </summary>
public sealed class AwayEarnings : Component
{
    /// <summary>The stamp's zero, 2020-01-01 UTC, in seconds since 1970.</summary>
    public const long StampEpoch = 1_577_836_800;

    /// <summary>The stored settings are written at least this often while only the stamp changes.</summary>
    const long FlushEverySeconds = 60;

    public static AwayEarnings? instance;

    /// <summary>The seconds away this run pays for, capped; 0 once paid or when nothing is due.</summary>
    long _awaySeconds;

    /// <summary>The offer made at this run's first start and not yet collected.</summary>
    int _pending;

    bool _offered;
    long _stampedAt;
    long _flushedAt;

    protected override void Awake()
    {
        if (!SingleInstance.KeepFirst(ref instance, this, static () => instance = null)) return;
        _awaySeconds = SecondsAway(World.Settings, World.Services.WallClock.UnixSeconds);
    }

    /// <summary>
    /// The time away that pays: the whole seconds from the stored stamp to <paramref name="now"/>,
    /// capped, or 0 when the clock or the stamp cannot be trusted or the break was too short.
    /// </summary>
    public static long SecondsAway(ISettingsStore store, long now)
    {
        if (now <= StampEpoch || !store.HasKey(StoredKeys.LastSeen)) return 0;
        long stamp = store.GetInt(StoredKeys.LastSeen);
        long away = now - StampEpoch - stamp;
        if (stamp <= 0 || away < Tuning.AwayMinimumSeconds) return 0;
        return Math.Min(away, Tuning.AwayCapSeconds);
    }

    /// <summary>The seconds away that the offer pays for, capped; 0 once it is collected or when nothing is due.</summary>
    public long SecondsPaid => _pending > 0 ? _awaySeconds : 0;

    /// <summary>
    /// What this run offers for the time away, given the floor's pace in bills a second: worked out
    /// on the first ask, then the same sum on every ask until it is collected, 0 when nothing is due.
    /// </summary>
    public int Offer(float billsPerSecond)
    {
        if (!_offered)
        {
            _offered = true;
            double sum = _awaySeconds * (double)billsPerSecond * Pickups.BillValue * Tuning.AwayPaceShare;
            _pending = (int)Math.Min(sum, int.MaxValue);
            if (_pending <= 0) Settle();
        }
        return _pending;
    }

    /// <summary>Puts the offer into the wallet and lets the stamp follow the clock again.</summary>
    public void Collect()
    {
        if (_pending <= 0) return;
        int sum = _pending;
        Settle();
        GameManager.instance!.AddMoney(sum);
    }

    void Settle()
    {
        _pending = 0;
        _awaySeconds = 0;
    }

    /// <summary>
    /// Keeps the stamp at the clock's second. It stands still while an offer waits, so a run that
    /// ends before the player collects is offered the time away again at the next start.
    /// </summary>
    protected override void Update()
    {
        if (_awaySeconds > 0) return;
        long now = World.Services.WallClock.UnixSeconds;
        if (now <= StampEpoch || now == _stampedAt) return;
        _stampedAt = now;
        World.Settings.SetInt(StoredKeys.LastSeen, (int)Math.Min(now - StampEpoch, int.MaxValue));
        // The first stamp waits for the next save, so a start alone writes nothing.
        if (_flushedAt == 0) _flushedAt = now;
        if (now - _flushedAt < FlushEverySeconds && now >= _flushedAt) return;
        _flushedAt = now;
        World.Settings.Flush();
    }
}
