using Cashworks.Game;
using Cashworks.Host;

namespace Cashworks.Desktop.Bench;

/// <summary>
/// What a benchmark's frames showed of play: whether the level had started, the most bills and
/// gears the worker carried, and how many customers came onto the floor (one each time a
/// customer appears, a customer sent in again counting anew). A benchmark whose frames saw no
/// play refuses to report: <see cref="Failure"/> says why.
/// </summary>
internal sealed class PlayWatch
{
    /// <summary>Customers are looked for every this many frames: a visit lasts many seconds, so none is missed.</summary>
    const int CustomerLookEvery = 15;

    // Sized for a full floor from the start, so that looking allocates nothing in the measured frames.
    const int ExpectedCustomers = 64;

    readonly List<Customer> _customers = new(ExpectedCustomers);
    readonly HashSet<Customer> _onFloor = new(ExpectedCustomers);
    readonly HashSet<Customer> _stillThere = new(ExpectedCustomers);
    int _frames;

    public bool PlayStarted { get; private set; }
    public int MostCarriedBills { get; private set; }
    public int MostCarriedGears { get; private set; }
    public int CustomersSeen { get; private set; }

    /// <summary>Looks at the floor after a measured frame; call it outside the timed part.</summary>
    public void Observe(World world)
    {
        if (LevelManager.instance is { isGameActive: true }) PlayStarted = true;
        if (PlayerManager.instance is { } worker)
        {
            MostCarriedBills = Math.Max(MostCarriedBills, worker.moneyCount);
            MostCarriedGears = Math.Max(MostCarriedGears, worker.gearCount);
        }
        if (_frames++ % CustomerLookEvery == 0) LookForCustomers(world);
    }

    void LookForCustomers(World world)
    {
        _customers.Clear();
        var roots = world.Roots;
        for (int i = 0; i < roots.Count; i++) roots[i].GetComponentsInChildren(_customers);
        _stillThere.Clear();
        foreach (var customer in _customers)
        {
            _stillThere.Add(customer);
            if (_onFloor.Add(customer)) CustomersSeen++;
        }
        _onFloor.IntersectWith(_stillThere);
    }

    /// <summary>Why the frames do not measure play, or null when they do; <paramref name="gearsCount"/> lets carried gears fill the stack.</summary>
    public string? Failure(bool gearsCount = false)
    {
        if (!PlayStarted) return "play never started (the start screen was measured)";
        if (MostCarriedBills == 0 && !(gearsCount && MostCarriedGears > 0)) return "the worker's stack stayed empty";
        if (CustomersSeen == 0) return "no customer came onto the floor";
        return null;
    }
}
