namespace Cashworks.Host;

/// <summary>
/// A state machine of named states switched by named triggers. Content declares the states and
/// the transitions; the renderer animates figures from <see cref="CurrentState"/> and
/// <see cref="StateTime"/>. A trigger takes effect at once: the first transition declared for it
/// from the current state (or from <see cref="AnyState"/>) is taken; with none, only the record
/// of fired triggers changes.
/// </summary>
public sealed class Animator : Component
{
    /// <summary>The source state name of a transition that applies from every state.</summary>
    public const string AnyState = "Any";

    readonly List<string> _states = [];
    readonly List<AnimatorTransition> _transitions = [];
    /// <summary>How many of the latest triggers <see cref="FiredTriggers"/> keeps, so a figure that plays for hours keeps a bounded record.</summary>
    public const int RecentTriggers = 64;

    // Full size from the start: an animator firing its first few dozen triggers allocates nothing.
    readonly List<string> _fired = new(RecentTriggers);
    readonly List<string> _everFired = [];
    string? _defaultState;

    /// <summary>Playback speed: state time advances by frame time times this factor.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The state being played; empty while no state is declared.</summary>
    public string CurrentState { get; private set; } = "";

    /// <summary>Seconds of playback in the current state, scaled by <see cref="Speed"/>.</summary>
    public float StateTime { get; private set; }

    /// <summary>The state entered at creation; the first declared state unless set.</summary>
    public string DefaultState
    {
        get => _defaultState ?? (_states.Count > 0 ? _states[0] : "");
        set
        {
            AddState(value);
            _defaultState = value;
            // Content sets the default while declaring; once a trigger has moved the state,
            // changing the default no longer jumps.
            if (_everFired.Count == 0) EnterState(value);
        }
    }

    /// <summary>The latest triggers fired on this animator (at most <see cref="RecentTriggers"/>), oldest first, matched or not.</summary>
    public IReadOnlyList<string> FiredTriggers => _fired;

    public IReadOnlyList<string> States => _states;

    /// <summary>Declares a state; declaring it again changes nothing.</summary>
    public void AddState(string name)
    {
        if (!_states.Contains(name)) _states.Add(name);
        if (CurrentState.Length == 0) EnterState(name);
    }

    /// <summary>Declares that <paramref name="trigger"/> moves from state <paramref name="from"/> (or <see cref="AnyState"/>) to <paramref name="to"/>.</summary>
    public void AddTransition(string from, string trigger, string to)
    {
        if (from != AnyState) AddState(from);
        AddState(to);
        _transitions.Add(new AnimatorTransition(from, trigger, to));
    }

    /// <summary>Fires a trigger: records it and takes its transition from the current state, if any.</summary>
    public void SetTrigger(string trigger)
    {
        if (_fired.Count == RecentTriggers) _fired.RemoveAt(0);
        _fired.Add(trigger);
        if (!_everFired.Contains(trigger)) _everFired.Add(trigger);
        var target = FindTarget(trigger);
        // A trigger leading to the state already playing keeps its time, so a repeated
        // "run" while running does not restart the stride.
        if (target is not null && target != CurrentState) EnterState(target);
    }

    /// <summary>True when <paramref name="trigger"/> has been fired at least once.</summary>
    public bool WasFired(string trigger) => _everFired.Contains(trigger);

    protected internal override void Update() => StateTime += World.Time.DeltaTime * Speed;

    string? FindTarget(string trigger)
    {
        foreach (var t in _transitions)
            if (t.Trigger == trigger && t.From == CurrentState) return t.To;
        foreach (var t in _transitions)
            if (t.Trigger == trigger && t.From == AnyState) return t.To;
        return null;
    }

    void EnterState(string name)
    {
        CurrentState = name;
        StateTime = 0f;
    }
}
