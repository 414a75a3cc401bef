using System.Numerics;

namespace Cashworks.Host;

/// <summary>
/// A collision shape on a scene object: solid, or a trigger volume that reports contacts.
/// Only enabled colliders of active objects take part; the shape follows the object's
/// transform (position, rotation and scale) and, through it, any rigid body that moves it.
/// </summary>
public abstract class Collider : Component
{
    bool _isTrigger;
    int _layer;
    Vector3 _center;

    /// <summary>True: a trigger volume that reports contacts; false: a solid that blocks bodies.
    /// Switching ends the collider's trigger contacts without exit events.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            if (IsRegistered) World.Physics.OnRoleChanged(this, _layer);
        }
    }

    /// <summary>Centre of the shape in the object's own space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            OnShapeChanged();
        }
    }

    /// <summary>Physics layer, 0 to 31; see <see cref="PhysicsWorld.SetLayerInteraction"/>.
    /// Changing it ends the collider's trigger contacts without exit events.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if ((uint)value >= LayerTable.Count) throw new ArgumentOutOfRangeException(nameof(value), value, "Layers run from 0 to 31.");
            if (_layer == value) return;
            int previous = _layer;
            _layer = value;
            if (IsRegistered) World.Physics.OnRoleChanged(this, previous);
        }
    }

    /// <summary>The rigid body on this object or the nearest parent that has one.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                var components = t.Owner.Components;
                for (int i = 0; i < components.Count; i++)
                    if (components[i] is Rigidbody body && !body.IsRemoved) return body;
            }
            return null;
        }
    }

    /// <summary>World-space box around the shape, from the current transform.</summary>
    public Bounds WorldBounds => ComputeShape().Bounds;

    /// <summary>Order of first registration; trigger events are delivered in this order.</summary>
    internal int Id { get; set; }

    /// <summary>Changes whenever the collider's contacts must end silently (disable, role switch).</summary>
    internal int Epoch { get; set; }

    internal bool IsRegistered { get; set; }

    /// <summary>Shape and bounds of the current physics step, kept from step to step while
    /// neither the transform (nor a parent) nor the collider's own settings change.</summary>
    internal WorldShape Shape;
    internal Bounds StepBounds;

    /// <summary>The shape, the attached body or the role changed outside the transform: the
    /// next step works them out again and tests every pair of this collider.</summary>
    internal bool IsStale = true;

    /// <summary><see cref="AttachedRigidbody"/> when the shape was last worked out.</summary>
    internal Rigidbody? CachedBody;

    /// <summary>Its pairs are tested in this step: something about it changed or its body moves.
    /// Pairs of two colliders that are not active repeat their last result.</summary>
    internal bool IsActive;

    /// <summary>Its body moved in the last step, to notice when it stops.</summary>
    internal bool WasMoving;

    /// <summary>The last step compared this solid's bounds with its wake reference.</summary>
    internal bool WasTracked;

    /// <summary>Index of its <see cref="ColliderSlot"/> while registered.</summary>
    internal int Slot;

    /// <summary>Noted for a look in the next physics step.</summary>
    internal bool IsVisitNoted;

    /// <summary>Where the broad phase keeps it: among the resting colliders (in which tier, -1
    /// for the widest, and under which low x) or among the active ones.</summary>
    internal bool IsResting;
    internal int RestingTier;
    internal float RestingKey;
    internal bool IsListedActive;

    /// <summary>Step bounds grown by the body's motion, for the broad phase.</summary>
    internal Bounds SweepBounds;

    /// <summary>The object is being destroyed: the collider takes no part in this step.</summary>
    internal bool IsLeaving;

    /// <summary>The moving body of this step (null: the collider is static for this step).</summary>
    internal Rigidbody? StepBody;

    /// <summary>Bounds when sleeping neighbours were last told about a move of this collider.</summary>
    internal Bounds WakeReference;
    internal bool HasWakeReference;

    /// <summary>World shape from the current transform.</summary>
    internal abstract WorldShape ComputeShape();

    /// <summary>A setting of the shape changed: the next step works the shape out again.</summary>
    private protected void OnShapeChanged()
    {
        if (IsRegistered) World.Physics.OnColliderChanged(this);
        else IsStale = true;
    }

    protected internal override void OnEnable() => World.Physics.Register(this);

    protected internal override void OnDisable() => World.Physics.Unregister(this);

    protected internal override void OnDestroy() => World.Physics.Unregister(this);

    /// <summary>World scale along each local axis, from the lengths of the world matrix rows.</summary>
    internal static Vector3 AxisScales(in Matrix4x4 m) => new(
        new Vector3(m.M11, m.M12, m.M13).Length(),
        new Vector3(m.M21, m.M22, m.M23).Length(),
        new Vector3(m.M31, m.M32, m.M33).Length());
}
