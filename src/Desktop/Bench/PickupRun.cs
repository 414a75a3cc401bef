using System.Numerics;
using Cashworks.Game;
using Cashworks.Host;

namespace Cashworks.Desktop.Bench;

/// <summary>
/// The benchmark's player, steering through the stick as the arrow keys do: it walks on the
/// navigation grid to the fullest bill pile and circles it until the back is full, then to the
/// nearest ATM with room (or the bank's desk when none has room) and stands there while the bills
/// go in, then back to a pile, round and round. <see cref="WalkTo"/> sends it to any floor point
/// instead, for the board variant's walk to the gear piles and the gear pad.
/// </summary>
internal sealed class PickupRun
{
    const float Reach = 0.3f;
    const float CornerReach = 0.3f;

    /// <summary>Closer than this the worker heads straight on: a pile or an ATM stands in the clearance the grid keeps.</summary>
    const float StraightReach = 2f;

    const float CircleRadius = 0.8f;
    const float CircleTurnsPerSecond = 0.35f;

    /// <summary>A pile that fills no more of the back in this long is left for the ATMs.</summary>
    const float PileSeconds = 8f;

    /// <summary>A hand-over is over once no bill has left the back for this long.</summary>
    const float HandOverQuiet = 1.5f;

    /// <summary>Without coming this much closer for <see cref="StuckSeconds"/>, the way is planned again.</summary>
    const float Headway = 0.25f;

    const float StuckSeconds = 1.5f;

    enum Leg { ToPile, AtPile, ToDrop, AtDrop, ToPoint, Standing }

    readonly World _world;
    readonly FloorStateReader _reader;
    readonly FloorState _state = new();
    readonly List<Vector3> _corners = [];
    Leg _leg = Leg.ToPile;
    Vector3 _goal;
    int _next;
    float _clock;
    float _bestDistance;
    float _sinceHeadway;
    int _watched;
    Vector2 _stick;

    public PickupRun(World world)
    {
        _world = world;
        var guide = Find<NextGoalGuide>(world) ?? throw new InvalidOperationException("The floor has no guide to read the stations from.");
        _reader = FloorStateReader.ForFloor(world, guide.hallStations, guide.officeStations);
        Feed = input => input.SetKeyboardDirection(_stick);
        PlanPile();
    }

    /// <summary>Puts this frame's stick on the input; made once, so a measured frame allocates nothing for it.</summary>
    public Action<InputState> Feed { get; }

    /// <summary>Bills the run has seen go from the back into an ATM or the desk.</summary>
    public int BillsHandedOver { get; private set; }

    /// <summary>True while the run walks to a pile, its back handed over.</summary>
    public bool BackToPile => _leg == Leg.ToPile;

    /// <summary>True while a <see cref="WalkTo"/> walk is on its way.</summary>
    public bool Walking => _leg == Leg.ToPoint;

    /// <summary>Sends the worker to <paramref name="point"/>, where it stops; <see cref="Resume"/> takes up the pickup run again.</summary>
    public void WalkTo(Vector3 point)
    {
        _leg = Leg.ToPoint;
        Plan(point);
    }

    /// <summary>Takes up the pickup run from wherever the worker stands.</summary>
    public void Resume() => PlanPile();

    /// <summary>Works out the stick for the frame about to run, <paramref name="seconds"/> long; <see cref="Feed"/> then gives it to the world.</summary>
    public void Steer(float seconds)
    {
        _stick = Vector2.Zero;
        if (PlayerManager.instance is not { } worker) return;
        var here = worker.Transform.Position;
        _clock += seconds;
        int carried = worker.moneyCount;
        switch (_leg)
        {
            case Leg.ToPoint:
                _stick = Walk(here, seconds);
                if (_stick == Vector2.Zero) _leg = Leg.Standing;
                break;
            case Leg.ToPile:
                _stick = Walk(here, seconds);
                if (_stick == Vector2.Zero) Arrive(Leg.AtPile, carried);
                break;
            case Leg.AtPile:
                if (carried > _watched) (_watched, _clock) = (carried, 0f);
                if (worker.moneyCount >= worker.maxMoneyCount || _clock > PileSeconds) PlanDrop(worker);
                else _stick = AroundPile(here);
                break;
            case Leg.ToDrop:
                _stick = Walk(here, seconds);
                if (_stick == Vector2.Zero) Arrive(Leg.AtDrop, carried);
                break;
            case Leg.AtDrop:
                if (carried < _watched)
                {
                    BillsHandedOver += _watched - carried;
                    (_watched, _clock) = (carried, 0f);
                }
                if (carried == 0) PlanPile();
                else if (_clock > HandOverQuiet) PlanDrop(worker, skip: _goal);
                break;
        }
    }

    void Arrive(Leg leg, int carried)
    {
        _leg = leg;
        _clock = 0f;
        _watched = carried;
    }

    void PlanPile()
    {
        _reader.Read(_state);
        Vector3? best = null;
        int most = -1;
        foreach (var pile in _state.Piles)
        {
            if (pile.IsGear || pile.Landed <= most) continue;
            best = pile.Position;
            most = pile.Landed;
        }
        _leg = Leg.ToPile;
        Plan(best ?? _state.Worker);
    }

    void PlanDrop(PlayerManager worker, Vector3? skip = null)
    {
        _reader.Read(_state);
        Vector3? best = null;
        float bestDistance = float.MaxValue;
        foreach (var atm in _state.Atms)
        {
            if (atm.Money >= atm.Limit || (skip is { } s && FloorDistance(s, atm.Position) < Reach)) continue;
            float distance = FloorDistance(_state.Worker, atm.Position);
            if (distance < bestDistance) (best, bestDistance) = (atm.Position, distance);
        }
        if (best is null && _state.BankOpen && _state.DeskRoom > 0) best = _state.Desk;
        // With nowhere to put the bills, the run waits where it is for an ATM to be drawn down.
        _leg = Leg.ToDrop;
        Plan(best ?? skip ?? worker.Transform.Position);
    }

    void Plan(Vector3 goal)
    {
        var from = PlayerManager.instance!.Transform.Position;
        _goal = goal with { Y = 0f };
        _world.Navigation.FindPath(_world.Navigation.GridFor(BenchPreparation.WorkerRadius, BenchPreparation.WorkerHeight), from, _goal, _corners);
        _next = 0;
        _clock = 0f;
        _bestDistance = FloorDistance(from, _goal);
        _sinceHeadway = 0f;
    }

    Vector2 Walk(Vector3 here, float seconds)
    {
        float distance = FloorDistance(here, _goal);
        if (distance <= Reach) return Vector2.Zero;
        if (distance <= StraightReach) return Toward(here, _goal);
        if (distance < _bestDistance - Headway) (_bestDistance, _sinceHeadway) = (distance, 0f);
        else if ((_sinceHeadway += seconds) > StuckSeconds)
        {
            var leg = _leg;
            Plan(_goal);
            _leg = leg;
        }
        while (_next < _corners.Count - 1 && FloorDistance(here, _corners[_next]) <= CornerReach) _next++;
        return Toward(here, _next < _corners.Count && FloorDistance(here, _corners[_next]) > CornerReach ? _corners[_next] : _goal);
    }

    /// <summary>A step along a circle round the pile, where the dropped bills lie scattered.</summary>
    Vector2 AroundPile(Vector3 here)
    {
        float angle = _clock * CircleTurnsPerSecond * MathF.Tau;
        var on = _goal + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * CircleRadius;
        return Toward(here, on);
    }

    static Vector2 Toward(Vector3 from, Vector3 to)
    {
        var way = new Vector2(to.X - from.X, to.Z - from.Z);
        return way.LengthSquared() > 1e-8f ? Vector2.Normalize(way) : Vector2.Zero;
    }

    static float FloorDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    static T? Find<T>(World world) where T : Component
    {
        foreach (var root in world.Roots)
            if (root.GetComponentInChildren<T>(includeInactive: true) is { } found) return found;
        return null;
    }
}
