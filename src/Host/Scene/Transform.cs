using System.Numerics;

namespace Cashworks.Host;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, and the ordered
/// list of its children. World values are derived through the parent chain and cached.
/// </summary>
public partial class Transform
{
    readonly List<Transform> _children = [];
    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;
    Transform? _parent;
    Matrix4x4 _world;
    Quaternion _worldRotation;
    bool _dirty = true;
    StepHistory _history;

    /// <summary>
    /// Counts the times the cached world values went stale. Once any world value has been read,
    /// the count stays the same until this transform or one of its parents changes (a stale
    /// parent always has stale children), so a reader can compare counts instead of values.
    /// </summary>
    public int WorldChanges { get; private set; }

    // A rect transform's moves can change what a hit test finds; other moves cannot.
    readonly bool _isScreenElement;

    /// <summary>Colliders and bodies registered with the physics on this object (null until the
    /// first registers, unless the object was stocked, which makes it with room for all of its
    /// own): while there are any, the physics is told when this transform changes, so that a
    /// step looks only at what moved.</summary>
    internal List<Component>? PhysicsUsers;

    /// <summary>Told to the physics since its last step.</summary>
    internal bool IsPhysicsNoted;

    public Transform() { }

    private protected Transform(bool isScreenElement) => _isScreenElement = isScreenElement;

    /// <summary>The scene object this transform belongs to.</summary>
    public SceneObject Owner { get; private set; } = null!;

    internal void Attach(SceneObject owner)
    {
        Owner = owner;
        _history.Jump(owner.World.Time.StepNumber);
    }

    public Transform? Parent => _parent;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    public IReadOnlyList<Transform> Children => _children;

    /// <summary>This transform's index among its parent's children (0 for a root).</summary>
    public int SiblingIndex => _parent?._children.IndexOf(this) ?? 0;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            NoteWrite();
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            NoteWrite();
            _localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            NoteWrite();
            _localScale = value;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => Euler.FromQuaternion(_localRotation);
        set => LocalRotation = Euler.ToQuaternion(value);
    }

    /// <summary>Object-to-world matrix (row-vector convention of System.Numerics).</summary>
    public Matrix4x4 WorldMatrix
    {
        get
        {
            Refresh();
            return _world;
        }
    }

    public Vector3 Position
    {
        // Read from the cached matrix in place: the agents and the guide ask it of many transforms a step.
        get
        {
            Refresh();
            return new Vector3(_world.M41, _world.M42, _world.M43);
        }
        set => LocalPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return _worldRotation;
        }
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Euler.FromQuaternion(Rotation);
        set => Rotation = Euler.ToQuaternion(value);
    }

    /// <summary>World scale as the product of the local scales up the chain (rotation ignored).</summary>
    public Vector3 LossyScale => _parent is null ? _localScale : _parent.LossyScale * _localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(WorldMatrix, out var inverse);
        return Vector3.Transform(world, inverse);
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>Turns by Euler degrees about this object's own axes. The same as turning the world
    /// rotation by them on the right, without going through the parents.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = _localRotation * Euler.ToQuaternion(eulerDegrees);

    /// <summary>Turns the forward axis toward a world point, with <paramref name="up"/> as up.</summary>
    public void LookAt(Vector3 worldPoint, Vector3 up) => Rotation = Euler.LookRotation(worldPoint - Position, up);

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    /// <summary>Moves this transform under <paramref name="parent"/> (null: to the root).</summary>
    public void SetParent(Transform? parent, bool keepWorldPosition = true)
    {
        if (parent == _parent) return;
        for (var p = parent; p is not null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"'{Owner.Name}' cannot become a child of its own descendant.");
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        _history.Jump(Owner.World.Time.StepNumber);
        // Leaving a canvas's tree or joining one changes what a hit test walks; a move between two places outside any does not.
        if (ScreenLayer.InScreenTree(this) || ScreenLayer.InScreenTree(parent)) Owner.World.Ui.NoteChange();
        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);
        if (keepWorldPosition)
        {
            if (parent is null)
            {
                _localPosition = position;
                _localRotation = rotation;
                _localScale = scale;
            }
            else
            {
                _localPosition = parent.InverseTransformPoint(position);
                _localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rotation);
                var ps = parent.LossyScale;
                _localScale = new Vector3(SafeDivide(scale.X, ps.X), SafeDivide(scale.Y, ps.Y), SafeDivide(scale.Z, ps.Z));
            }
        }
        OnParentSet(keepWorldPosition);
        MarkDirty();
        Owner.OnParentChanged();
    }

    /// <summary>Runs after the parent changed; rect transforms re-anchor themselves to the new parent here.</summary>
    private protected virtual void OnParentSet(bool keptWorldPosition) { }

    /// <summary>Moves this transform to <paramref name="index"/> among its siblings.</summary>
    public void SetSiblingIndex(int index)
    {
        if (_parent is null) return;
        Owner.World.Ui.NoteChange(Owner);
        _parent._children.Remove(this);
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
    }

    /// <summary>A reused object lands where it is put, as a new one does, never blended from where it was.</summary>
    internal void Jumped() => _history.Jump(Owner.World.Time.StepNumber);

    internal void DetachFromParent()
    {
        Owner.World.Ui.NoteChange(Owner);
        _parent?._children.Remove(this);
        _parent = null;
    }

    // Before a local value changes: a physics step's first move of this transform keeps the pose it leaves.
    void NoteWrite() => _history.BeforeWrite(Owner.World.Time.StepNumber, _localPosition, _localRotation, _localScale);

    /// <summary>Tells the physics that this object's colliders and bodies need a look in the next step.</summary>
    internal void NotePhysics()
    {
        if (PhysicsUsers is { Count: > 0 } && !IsPhysicsNoted) Owner.World.Physics.OnTransformNoted(this);
    }

    static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-12f ? 0f : a / b;

    void MarkDirty()
    {
        if (_dirty) return;
        _dirty = true;
        WorldChanges++;
        NotePhysics();
        if (_isScreenElement) Owner.World.Ui.NoteChange();
        foreach (var child in _children) child.MarkDirty();
    }

    void Refresh()
    {
        if (!_dirty) return;
        var local = Matrix4x4.CreateScale(_localScale)
                    * Matrix4x4.CreateFromQuaternion(_localRotation)
                    * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent is null)
        {
            _world = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _world = local * _parent.WorldMatrix;
            _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
        }
        _dirty = false;
    }
}
