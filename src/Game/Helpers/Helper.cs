using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// A hired helper: walks on the navigation grid like a customer, giving way to customers and
/// keeping clear of the worker, and carries bills on a stack of its own. It works to one goal at
/// a time, chosen by <see cref="HelperRule"/>: at a pile it takes the landed bills within reach,
/// each paying <see cref="Pickups.BillValue"/> as the worker's pickup does; at an ATM or beside
/// the bank's cage it hands its stack over one bill at a time, and at an ATM it then takes the
/// tips lying on its tray. A goal that sees no progress for
/// <see cref="ProgressWatch.GiveUpSeconds"/> is given up and left alone for a while. It runs only
/// in the world's frames, so it stops whenever the world does.
/// </summary>
public sealed class Helper : Component
{
    /// <summary>Seconds the helper stands after it appears, while its pop plays out.</summary>
    const float StartDelay = 0.6f;

    /// <summary>A pile bill this close (on the floor) is within the helper's reach; a pile keeps walkers a little off.</summary>
    const float TakeReach = 2.4f;

    /// <summary>Seconds between two bills taken, so a stack fills visibly rather than at once.</summary>
    const float TakeInterval = 0.06f;

    /// <summary>Seconds between two bills handed into an ATM, as the worker's hand-over.</summary>
    const float AtmInterval = 0.08f;

    /// <summary>Seconds between two bills handed onto the cage slots, as at the desk.</summary>
    const float DeskInterval = 0.1f;

    /// <summary>An ATM or the desk farther than this is out of reach: the walk did not get there.</summary>
    const float HandReach = 1.8f;

    /// <summary>How high a bill handed into the cage rises: over the fence onto the shelf.</summary>
    const float OverFence = 1.6f;

    /// <summary>Seconds a helper stands at its post before it looks again.</summary>
    const float WaitSeconds = 1f;

    /// <summary>Seconds a goal given up is left alone.</summary>
    const float ShunSeconds = 30f;

    /// <summary>Closer than this to its target a walk has arrived.</summary>
    const float Arrived = 0.3f;

    /// <summary>Closer than this to a pile's centre a helper is at the pile: just past the ring that keeps walkers off it.</summary>
    const float AtPile = 1.6f;

    /// <summary>A walker slower than this for <see cref="StallSeconds"/> is held up where it stands.</summary>
    const float StallSpeed = 0.05f;

    const float StallSeconds = 0.5f;

    /// <summary>How far from a pile's centre a helper circling it stands: past the area the pile keeps walkers off.</summary>
    const float CircleRadius = 1.4f;

    /// <summary>Which helper this is, from 1.</summary>
    public int number;

    /// <summary>Marker of the bottom bill of the helper's stack; its parent carries the stack.</summary>
    public Transform firstBill = null!;

    /// <summary>The station nodes whose money machines this helper collects from.</summary>
    public Transform[] areas = [];

    /// <summary>The station node whose ATMs the helper fills.</summary>
    public Transform atmArea = null!;

    /// <summary>The bank's helper delivers to the desk while it has room, the others to the ATMs first.</summary>
    public bool deskFirst;

    /// <summary>Where the helper stands to hand bills onto the cage slots.</summary>
    public Vector3 deskStand;

    /// <summary>Bills the helper carries at most; the helpers' upgrade level sets it.</summary>
    public int capacity = HelperUpgrade.StackAt(0);

    readonly FloorState _state = new();
    readonly List<SceneObject> _carried = [];
    readonly ProgressWatch _watch = new();
    HelperFloor _floor = null!;
    NavAgent _agent = null!;
    Vector3 _post;
    NextGoal _goal = NextGoal.None;
    NextGoal _goalOfWatch = NextGoal.None;
    Transform? _desk;
    Vector3 _target;
    bool _walking;
    float _clock;
    float _stalled;
    bool _takingTips;
    float _startIn = StartDelay;
    Vector3? _leftEmptyHanded;
    int _circle;
    Vector3? _shunned;
    float _shunFor;

    /// <summary>The goal the helper works on; none before it starts.</summary>
    public NextGoal Goal => _goal;

    /// <summary>Where the helper waits: the post it was hired at.</summary>
    public Vector3 Post => _post;

    /// <summary>Bills on the helper's back.</summary>
    public int Carried => _carried.Count;

    /// <summary>Bills taken from piles since the scene loaded.</summary>
    public int Taken { get; private set; }

    /// <summary>Bills handed over at ATMs and the desk since the scene loaded.</summary>
    public int Delivered { get; private set; }

    /// <summary>Goals given up since the scene loaded.</summary>
    public int GiveUps { get; private set; }

    /// <summary>True while there are bills for the helper to hand over: on its back or landed on a pile of its area.</summary>
    public bool HasBillsToDeliver => _carried.Count > 0 || _floor.HasLandedBills();

    /// <summary>True while the helper stands still (not walking) after it has started.</summary>
    public bool AtRest => _startIn <= 0f && !_walking && !_agent.HasPath;

    protected override void Start()
    {
        _agent = GetComponent<NavAgent>()!;
        _floor = new HelperFloor(areas, atmArea, deskStand);
        var station = Transform.Parent!;
        var post = station.GetChild(2).Position;
        _post = new Vector3(post.X, 0f, post.Z);
    }

    protected override void Update()
    {
        float dt = World.Time.DeltaTime;
        if (_startIn > 0f)
        {
            if ((_startIn -= dt) > 0f) return;
            GetComponent<Animator>()?.SetTrigger(AnimationTriggers.Run);
        }
        if (_shunFor > 0f && (_shunFor -= dt) <= 0f) _shunned = null;
        if (_goal.Kind == GoalKind.None) Choose();
        bool moved = false;
        if (_walking) Walk(dt);
        else moved = Act(dt);
        if (_goal.Kind == GoalKind.Wait || _goal.Kind == GoalKind.None) return;
        if (_watch.Step(dt, FloorPlane.Distance(Transform.Position, _target), moved)) GiveUp();
    }

    void Choose()
    {
        int level = UpgradeLevels.StoredHelpers(World.Settings);
        capacity = HelperUpgrade.StackAt(level);
        _agent.Speed = HelperUpgrade.SpeedAt(level);
        var here = Transform.Position;
        _floor.Read(_state, here, _carried.Count, _carried.Count < capacity, _shunned);
        var goal = HelperRule.Choose(_state, _post, deskFirst);
        _target = goal.Position;
        // A pile whose bills lie past the helper's reach from where it stood is circled, a quarter turn at a time.
        if (goal.Kind == GoalKind.Collect && _leftEmptyHanded is { } empty && FloorPlane.Distance(goal.Position, empty) < Arrived)
        {
            float angle = MathF.PI * 0.5f * ++_circle;
            _target += new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * CircleRadius;
        }
        else if (goal.Kind == GoalKind.Collect) _circle = 0;
        // Coming back to the same goal keeps its watch, so a helper cannot dodge the give-up by choosing again.
        if (goal.Kind != _goalOfWatch.Kind || FloorPlane.Distance(goal.Position, _goalOfWatch.Position) > Arrived) _watch.Start(FloorPlane.Distance(here, _target));
        _goalOfWatch = goal;
        _goal = goal;
        _walking = true;
        _clock = 0f;
        _agent.SetDestination(_target);
    }

    /// <summary>
    /// Walks on; arrives at the target, or as near as the floor lets it: once the agent has come to
    /// rest, at a pile once past the floor it keeps walkers off, or when the agent has stood held
    /// up for a moment (a pile's keep-off ring can hold it just short of its path's end).
    /// </summary>
    void Walk(float dt)
    {
        float distance = FloorPlane.Distance(Transform.Position, _target);
        float near = _goal.Kind == GoalKind.Collect ? AtPile : Arrived;
        _stalled = _agent.Velocity.LengthSquared() < StallSpeed * StallSpeed ? _stalled + dt : 0f;
        if (_agent.HasPath && distance > near && _stalled < StallSeconds) return;
        _agent.ResetPath();
        _stalled = 0f;
        _walking = false;
        _clock = 0f;
    }

    /// <summary>One frame of work at the goal; true when a bill changed hands.</summary>
    bool Act(float dt)
    {
        _clock += dt;
        switch (_goal.Kind)
        {
            case GoalKind.Collect:
                if (_clock < TakeInterval) return false;
                _clock = 0f;
                if (_carried.Count < capacity && _floor.PrinterAt(_goal.Position) is { } printer && NearestLanded(printer) is { } bill)
                {
                    Take(bill);
                    _leftEmptyHanded = null;
                    return true;
                }
                // With room left, the pile's other bills lie out of reach from here: next time it is circled.
                if (_carried.Count < capacity) _leftEmptyHanded = _goal.Position;
                Finish();
                return false;
            case GoalKind.FillAtm:
                if (_clock < AtmInterval) return false;
                _clock = 0f;
                if (_floor.AtmAt(_goal.Position) is not { } atm || FloorPlane.Distance(Transform.Position, atm.Transform.Position) > HandReach)
                {
                    Finish();
                    return false;
                }
                if (_carried.Count > 0 && !_takingTips)
                {
                    MoneyDelivery.SendIntoAtm(atm, Pop());
                    return true;
                }
                // The stack handed in, the tips customers left on the ATM's tray go on the back, for the next round.
                if (_carried.Count < capacity && atm.GetComponent<TipTray>()?.Top is { } tip && FloorPlane.Distance(Transform.Position, tip.Transform.Position) <= TakeReach)
                {
                    _takingTips = true;
                    Take(tip);
                    return true;
                }
                Finish();
                return false;
            case GoalKind.BankDesk:
                if (_clock < DeskInterval) return false;
                _clock = 0f;
                if (_carried.Count > 0 && FloorPlane.Distance(Transform.Position, _goal.Position) <= HandReach && FreeSlot() is { } slot && Desk() is { } desk)
                {
                    MoneyDelivery.SendIntoCage(PlayerManager.instance!, desk, slot, Pop(), OverFence);
                    return true;
                }
                Finish();
                return false;
            default:
                if (_clock >= WaitSeconds) Finish();
                return false;
        }
    }

    void Finish()
    {
        _takingTips = false;
        _goal = NextGoal.None;
        _walking = false;
        _clock = 0f;
    }

    /// <summary>Leaves the goal alone for a while and chooses another.</summary>
    void GiveUp()
    {
        GiveUps++;
        _shunned = _goal.Position;
        _shunFor = ShunSeconds;
        _goalOfWatch = NextGoal.None;
        _agent.ResetPath();
        Finish();
    }

    SceneObject? NearestLanded(MoneyMachine printer)
    {
        var here = Transform.Position;
        SceneObject? best = null;
        float bestDistance = TakeReach;
        foreach (var bill in printer.moneys)
        {
            if (!FloorStateReader.HasLanded(bill)) continue;
            float distance = FloorPlane.Distance(here, bill.Transform.Position);
            if (distance > bestDistance) continue;
            best = bill;
            bestDistance = distance;
        }
        return best;
    }

    /// <summary>Takes a landed bill onto the stack: the pile's bill goes, a carried one jumps onto the back, and the wallet gains the bill's value.</summary>
    void Take(SceneObject pileBill)
    {
        var at = pileBill.Transform.Position;
        var bill = World.Instantiate(TemplateNames.CarriedBill, at, Quaternion.Identity);
        _carried.Add(bill);
        PlayerManager.JumpOntoMoneyStack(bill, firstBill, _carried.Count);
        World.Destroy(pileBill);
        GameManager.instance!.AddMoney(Pickups.BillValue);
        Taken++;
    }

    /// <summary>Takes the top bill off the stack for a hand-over.</summary>
    SceneObject Pop()
    {
        var bill = _carried[^1];
        _carried.RemoveAt(_carried.Count - 1);
        World.Tweens.Kill(bill.Transform);
        Delivered++;
        return bill;
    }

    static SceneObject? FreeSlot()
    {
        var worker = PlayerManager.instance!;
        foreach (var slot in worker.cageMoneys)
            if (slot.IsAlive && !worker.fakeMoney.Contains(slot)) return slot;
        return null;
    }

    Transform? Desk() => _desk ??= FloorStateReader.Tagged(World, Tags.MoneyDesk);

}
