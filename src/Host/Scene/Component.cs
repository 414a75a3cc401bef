using System.Diagnostics.CodeAnalysis;

namespace Cashworks.Host;

/// <summary>
/// Base of every behaviour attached to a scene object. The world calls the hooks in this order:
/// <list type="number">
/// <item><see cref="Awake"/>: once, when the object first becomes active (even if disabled).</item>
/// <item><see cref="OnEnable"/>: whenever the component becomes enabled on an active object.</item>
/// <item><see cref="Start"/>: once, before the first fixed or frame step while enabled.</item>
/// <item><see cref="FixedUpdate"/>: every 0.02 s physics step, then trigger enter, stay, exit.</item>
/// <item><see cref="Update"/>: every frame, after the physics steps; routines and tweens follow.</item>
/// <item><see cref="OnPointerDown"/>, <see cref="OnDrag"/>, <see cref="OnPointerUp"/>: pointer on this object.</item>
/// <item><see cref="OnDisable"/>: when disabled, deactivated or destroyed while enabled.</item>
/// <item><see cref="OnDestroy"/>: once, at the end of the frame of its destruction.</item>
/// </list>
/// </summary>
// The world looks up which hooks a component type overrides (HookTable, PointerHooks); this keeps
// those methods visible to that lookup in a trimmed build.
[DynamicallyAccessedMembers(HookMembers)]
public abstract class Component
{
    internal const DynamicallyAccessedMemberTypes HookMembers = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    bool _enabled = true;

    public SceneObject Owner { get; private set; } = null!;
    public Transform Transform => Owner.Transform;
    public World World => Owner.World;

    internal bool IsAwake { get; set; }
    internal bool IsStarted { get; set; }
    internal bool IsEnabledHookRun { get; set; }
    internal bool IsRemoved { get; set; }

    internal void Attach(SceneObject owner) => Owner = owner;

    /// <summary>Listed for the frame step or the fixed step, so a revived component is not listed twice.</summary>
    internal bool InUpdaters { get; set; }
    internal bool InFixedUpdaters { get; set; }

    /// <summary>Left out of the fixed steps while the body on its object sleeps; see <see cref="RestsWithBody"/>.</summary>
    internal bool IsRestingWithBody { get; set; }

    /// <summary>Its place among the fixed steps, kept so that a component back from resting steps where it did before.</summary>
    internal long StepOrder { get; set; }

    /// <summary>Starts a reused object's new life: its hooks run again from waking, as a new component's do.</summary>
    internal virtual void Revive()
    {
        IsAwake = false;
        IsStarted = false;
        IsEnabledHookRun = false;
    }

    /// <summary>The component's enable switch; hooks and contacts run only while it is on.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            World.Ui.NoteChange(Owner);
            World.Lifecycle.RefreshEnabled(this);
        }
    }

    /// <summary>True while enabled on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && Owner.ActiveInHierarchy && !IsRemoved && Owner.IsAlive;

    /// <summary>The component gets its frame step while the world is paused (a menu, not the world).</summary>
    protected internal virtual bool RunsWhilePaused => false;

    /// <summary>
    /// The component's fixed step has nothing to do while the rigid body on its object sleeps (it
    /// follows what the body does): the world leaves it out of the fixed steps from the body's
    /// falling asleep until its waking, so a floor of resting items costs nothing a step.
    /// </summary>
    protected internal virtual bool RestsWithBody => false;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnPointerDown(PointerEvent pointer) { }
    protected internal virtual void OnDrag(PointerEvent pointer) { }
    protected internal virtual void OnPointerUp(PointerEvent pointer) { }

    /// <summary>Starts a routine owned by this component; its first step runs at once.</summary>
    public Routine StartRoutine(IEnumerator<Wait> steps) => World.Routines.Start(this, steps);

    /// <summary>
    /// Starts a routine as <see cref="StartRoutine"/> does, in <paramref name="ended"/> when that
    /// one has ended, so a routine started again and again (with reusable steps) allocates nothing.
    /// </summary>
    public Routine RestartRoutine(Routine? ended, IEnumerator<Wait> steps) => World.Routines.Restart(ended, this, steps);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();
}
