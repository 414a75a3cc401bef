using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// A player that never tires. Each frame it reads the floor as a player sees it, keeps to one
/// goal at a time (chosen by <see cref="AutoplayRule"/>), walks there on the navigation grid
/// through the keyboard steering feed, the same stick a player moves, stands still on hold zones,
/// and works the upgrade panel and the gear board with pointer presses on their controls. It never
/// sets game state itself. Disabling the component hands the stick back at once. It may live on
/// an object kept across scene loads: after a restart it reads the new floor.
/// </summary>
public sealed class Autoplay : Component
{
    /// <summary>Within this of a goal the worker stops and acts there.</summary>
    const float Reach = 0.3f;

    /// <summary>A hold zone acts after 1.5 s of standing still; past this the bot stops waiting.</summary>
    const float HoldSeconds = 3f;

    /// <summary>An ATM or the desk is done once no bill has left the back for this long.</summary>
    const float HandOverQuiet = 1f;

    const float HandOverSeconds = 8f;
    const float WaitSeconds = 1f;

    /// <summary>A walk that takes longer than this is given up and a new goal chosen.</summary>
    const float WalkSeconds = 25f;

    /// <summary>How far the worker steps off a zone before its next goal, so the zone can act again later.</summary>
    const float StepOff = 2.2f;

    /// <summary>After a machine took none of the carried gears, the bot leaves gear hand-overs alone this long.</summary>
    const float GearsRefusedSeconds = 60f;

    readonly FloorState _state = new();
    readonly PathSteering _steering = new();
    readonly PointerGesture _gesture = new();
    readonly BoardPlay _board = new();
    readonly List<Button> _buttons = [];
    FloorStateReader? _reader;
    NextGoalGuide? _guide;
    NextGoal _goal = NextGoal.None;
    Vector3 _target;
    bool _arrived;
    float _goalClock;
    float _quietClock;
    int _watched;
    Vector3? _stepOffTo;
    Vector3 _lastDone;
    int _repeats;
    float _gearsRefusedFor;
    int _gearsAtArrival;

    /// <summary>The goal the bot is working on; none while a panel, a board or the camera tour has the screen.</summary>
    public NextGoal Goal => _goal;

    protected override void OnDisable()
    {
        World.Input.SetKeyboardDirection(Vector2.Zero);
        _gesture.Cancel(World.Input);
        _goal = NextGoal.None;
        _steering.Reset();
    }

    protected override void Update()
    {
        var worker = PlayerManager.instance;
        var ui = UIManager.instance;
        if (worker is null || ui is null || !ReadsFloor()) return;
        var input = World.Input;
        float dt = World.Time.DeltaTime;
        if (_gesture.Busy)
        {
            _gesture.Step(input);
            return;
        }
        var panel = ui.gamePanel;
        if (!panel.joystick.ActiveSelf)
        {
            input.SetKeyboardDirection(Vector2.Zero);
            _goal = NextGoal.None;
            if (panel.upgradePanel.ActiveInHierarchy) WorkUpgradePanel(panel);
            else if (worker.currentMiniGameManager is { } board) _board.Step(board, panel, World, _gesture);
            return;
        }
        var here = worker.Transform.Position;
        if (_stepOffTo is { } away)
        {
            var off = _steering.Steer(World, here, away, Reach, dt);
            input.SetKeyboardDirection(off);
            if (off == Vector2.Zero || (_goalClock += dt) > WalkSeconds / 5f) _stepOffTo = null;
            return;
        }
        _reader!.Read(_state);
        if (_gearsRefusedFor > 0f)
        {
            _gearsRefusedFor -= dt;
            _state.Printers.Clear();
        }
        if (_goal.Kind == GoalKind.None) Choose(worker);
        if (_goal.Kind == GoalKind.None)
        {
            input.SetKeyboardDirection(Vector2.Zero);
            return;
        }
        _goalClock += dt;
        if (!_arrived)
        {
            var stick = _steering.Steer(World, here, _target, Reach, dt);
            input.SetKeyboardDirection(stick);
            if (stick == Vector2.Zero) Arrive();
            else if (_goalClock > WalkSeconds) Finish(here, stepOff: true);
            return;
        }
        input.SetKeyboardDirection(Vector2.Zero);
        if (IsDone(worker)) Finish(here, stepOff: _goal.Kind is GoalKind.Buy or GoalKind.HandGears);
    }

    void Choose(PlayerManager worker)
    {
        _goal = AutoplayRule.Choose(_state);
        if (_goal.Kind == GoalKind.None) return;
        _target = _goal.Position;
        // A pile whose items lie scattered past the point it was walked to is circled, a quarter turn at a time.
        if (_goal.Kind == GoalKind.Collect && Vector3.Distance(_target, _lastDone) < Reach)
        {
            float angle = MathF.PI * 0.5f * ++_repeats;
            _target += new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * 0.8f;
        }
        else _repeats = 0;
        _arrived = false;
        _goalClock = 0f;
        _steering.Reset();
        _gearsAtArrival = worker.gearCount;
    }

    void Arrive()
    {
        _arrived = true;
        _goalClock = 0f;
        _quietClock = 0f;
        var worker = PlayerManager.instance!;
        _watched = _goal.Kind == GoalKind.HandGears ? worker.gearCount : worker.ObjStackedMoney.Count;
    }

    bool IsDone(PlayerManager worker)
    {
        switch (_goal.Kind)
        {
            case GoalKind.Buy:
                return worker.isUnlocked || _goalClock > HoldSeconds;
            case GoalKind.HandGears:
                // The gears leave the back one by one after the zone acts; walking off early keeps the rest.
                if (!worker.isUnlocked) return _goalClock > HoldSeconds;
                return Settled(worker.gearCount) || worker.gearCount == 0;
            case GoalKind.FillAtm:
            case GoalKind.BankDesk:
                return Settled(worker.ObjStackedMoney.Count) || _goalClock > HandOverSeconds;
            case GoalKind.Wait:
                return _goalClock > WaitSeconds;
            default:
                return true;
        }
    }

    /// <summary>True once <paramref name="count"/>, which a hand-over lowers, has not dropped for a while.</summary>
    bool Settled(int count)
    {
        if (count < _watched)
        {
            _watched = count;
            _quietClock = 0f;
            return false;
        }
        _quietClock += World.Time.DeltaTime;
        return _quietClock > HandOverQuiet;
    }

    void Finish(Vector3 here, bool stepOff)
    {
        if (_goal.Kind == GoalKind.HandGears && PlayerManager.instance!.gearCount >= _gearsAtArrival) _gearsRefusedFor = GearsRefusedSeconds;
        _lastDone = _goal.Position;
        if (stepOff)
        {
            var back = new Vector2(_state.Worker.X - _goal.Position.X, _state.Worker.Z - _goal.Position.Z);
            var way = back.LengthSquared() > 0.01f ? Vector2.Normalize(back) : new Vector2(0f, -1f);
            _stepOffTo = here + new Vector3(way.X, 0f, way.Y) * StepOff;
        }
        _goal = NextGoal.None;
        _goalClock = 0f;
        _steering.Reset();
    }

    /// <summary>Buys whatever row the wallet can pay for, the cheapest first, then closes the panel.</summary>
    void WorkUpgradePanel(GamePanel panel)
    {
        var upgrade = Upgrade.instance!;
        var gm = GameManager.instance!;
        SceneObject? row = null;
        int cheapest = int.MaxValue;
        if (upgrade.speedpanel.ActiveSelf) (row, cheapest) = (upgrade.speedpanel, gm.costs[gm.speedLevel + 1]);
        if (upgrade.bulletpanel.ActiveSelf && gm.costs[gm.bulletLevel + 1] < cheapest) (row, cheapest) = (upgrade.bulletpanel, gm.costs[gm.bulletLevel + 1]);
        if (HelperUpgrade.instance is { panel.ActiveSelf: true, NextPrice: { } helpers } && helpers < cheapest) row = HelperUpgrade.instance.panel;
        var button = row?.GetComponentInChildren<Button>() ?? CloseButton(panel.upgradePanel);
        if (button is not null) _gesture.Press(button.Owner, World.Input);
    }

    Button? CloseButton(SceneObject upgradePanel)
    {
        _buttons.Clear();
        upgradePanel.GetComponentsInChildren(_buttons);
        foreach (var button in _buttons)
            if (button.Owner.Name == "CloseButton") return button;
        return null;
    }

    /// <summary>Finds the floor's stations through its next-goal guide, again after every scene load.</summary>
    bool ReadsFloor()
    {
        if (_guide is { Owner.IsAlive: true }) return true;
        _guide = null;
        _reader = null;
        _goal = NextGoal.None;
        _stepOffTo = null;
        foreach (var root in World.Roots)
            if (root.GetComponentInChildren<NextGoalGuide>(includeInactive: true) is { } guide) _guide = guide;
        if (_guide is null) return false;
        _reader = FloorStateReader.ForFloor(World, _guide.hallStations, _guide.officeStations);
        return true;
    }
}
