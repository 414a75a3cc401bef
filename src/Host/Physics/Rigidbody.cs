using System.Numerics;

namespace Cashworks.Host;

/// <summary>
/// Makes its object (and the colliders on it and its children) a body. A dynamic body falls
/// under gravity, moves by its velocity and is stopped by solids; a kinematic body is moved only
/// by code and tweens, pushes dynamic bodies and reports trigger contacts. Bodies never turn
/// under contacts. A dynamic body at rest falls asleep and costs little until something wakes it.
/// </summary>
public sealed class Rigidbody : Component
{
    bool _isKinematic;
    float _mass = 1f;

    /// <summary>
    /// World velocity in units per second. Setting it steers the body through the next step:
    /// solids still stop it, but friction does not brake it, so a character whose code sets its
    /// velocity every step moves at exactly that speed. Setting a moving velocity wakes the body.
    /// </summary>
    public Vector3 Velocity
    {
        get => LinearVelocity;
        set
        {
            LinearVelocity = value;
            IsSteered = true;
            if (value != Vector3.Zero) WakeUp();
            else OnChanged();
        }
    }

    /// <summary>True: moved only by code; false: simulated. Turning dynamic wakes the body.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            WakeUp();
        }
    }

    public bool UseGravity { get; set; } = true;

    /// <summary>Share of a push between two dynamic bodies; must be positive.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be positive and finite.");
            _mass = value;
        }
    }

    /// <summary>True while the body rests and the simulation skips it.</summary>
    public bool IsSleeping
    {
        get => _isSleeping;
        internal set
        {
            if (_isSleeping == value) return;
            _isSleeping = value;
            World.Lifecycle.OnSleepChanged(this);
        }
    }

    bool _isSleeping;

    /// <summary>Makes the body simulate again from the next step.</summary>
    public void WakeUp()
    {
        IsSleeping = false;
        RestTime = 0f;
        StillSteps = 0;
        OnChanged();
    }

    internal Vector3 LinearVelocity;

    internal bool IsRegistered { get; set; }

    /// <summary>Index among the registered bodies (of its <see cref="BodySlot"/>).</summary>
    internal int StepIndex;

    /// <summary>Noted for a look in the next physics step.</summary>
    internal bool IsVisitNoted;

    /// <summary>Dynamic in this step (asleep or awake).</summary>
    internal bool IsStepDynamic;

    /// <summary>Simulated in this step: dynamic, awake and not being destroyed.</summary>
    internal bool IsMoving;

    /// <summary>Code set the velocity since the last step began.</summary>
    internal bool IsSteered;

    /// <summary>Code set the velocity before this step: friction leaves the body alone.</summary>
    internal bool IsStepSteered;

    /// <summary>The object is being destroyed: the body takes no part in this step.</summary>
    internal bool IsLeaving;

    /// <summary>1 / mass while moving in this step, else 0 (immovable).</summary>
    internal float InverseMass;

    /// <summary>Displacement of this step: velocity times step plus contact corrections.</summary>
    internal Vector3 Delta;

    /// <summary>Deepest overlap with a solid left after this step's contact pushes.</summary>
    internal float Overlap;

    /// <summary>How long the body has been nearly still.</summary>
    internal float RestTime;

    /// <summary>How many steps in a row the body has been all but still.</summary>
    internal int StillSteps;

    /// <summary>The body's slot in the contact solver, valid in the step whose stamp <see cref="SolverStamp"/> holds.</summary>
    internal int SolverSlot;
    internal int SolverStamp;

    /// <summary>Position noted by the last step, to notice when code moves a body.</summary>
    internal Vector3 LastPosition;
    internal bool HasLastPosition;

    /// <summary>A reused body starts still and awake: no velocity, no steering, no rest time.</summary>
    internal override void Revive()
    {
        base.Revive();
        LinearVelocity = Vector3.Zero;
        IsSteered = false;
        IsStepSteered = false;
        // Set quietly: the components on the reused object are told again as they wake.
        _isSleeping = false;
        RestTime = 0f;
        StillSteps = 0;
        Delta = Vector3.Zero;
        Overlap = 0f;
        HasLastPosition = false;
    }

    void OnChanged()
    {
        if (IsRegistered) World.Physics.OnBodyChanged(this);
    }

    internal bool IsDynamic => !_isKinematic && IsActiveAndEnabled && !Owner.IsDestroying;

    // A body found on an object, even one not yet enabled, changes which body the colliders
    // below it belong to.
    protected internal override void Awake() => World.Physics.OnBodyAdded(this);

    protected internal override void OnEnable() => World.Physics.Register(this);

    protected internal override void OnDisable() => World.Physics.Unregister(this);

    protected internal override void OnDestroy() => World.Physics.Unregister(this);
}
