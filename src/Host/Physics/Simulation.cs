using System.Numerics;

namespace Cashworks.Host;

/// <summary>
/// The state and the step of the physics world. A step: bodies that code moved or whose
/// surroundings changed wake up; a sweep along x finds overlapping pairs; touching dynamic
/// bodies form islands that wake together; dynamic bodies gain gravity; solid contacts stop
/// and carry the moving bodies, which then move by their velocity; islands at rest fall
/// asleep; finally trigger contacts are compared with the last step's and enter, stay and
/// exit events are delivered.
/// Most of a busy floor lies still, so a collider keeps its world shape until its transform,
/// a parent or its own settings change, and only pairs with an active side (changed, or on a
/// moving body) are tested; a trigger contact between two colliders that stayed as they were
/// carries over from the last step.
/// </summary>
internal sealed class Simulation(World world)
{
    // Broad-phase boxes are grown by this much, so that contacts are found a little early and
    // small pushes within a step cannot carry a body past an unseen neighbour.
    const float Margin = 0.02f;

    // A body falls asleep after this long slower than this, unless it still sinks into a solid.
    const float SleepSpeed = 0.08f;
    const float SleepDelay = 0.5f;
    const float SleepOverlap = 0.008f;

    readonly List<Collider> _colliders = [];
    readonly List<Rigidbody> _bodies = [];
    readonly List<Rigidbody> _moving = [];
    readonly List<ColliderPair> _pairs = [];
    readonly List<ColliderPair> _triggerCandidates = [];
    readonly LayerTable _layers = new();
    readonly SweepAndPrune _broadPhase = new();
    readonly ContactSolver _solver = new();
    readonly SleepWaker _waker = new();
    readonly Islands _islands = new();
    readonly TriggerContacts _triggers = new(world);
    int _lastColliderId;
    Vector3 _gravity;

    // Which layers meet changed: every pair is tested again in the next step.
    bool _layersChanged;

    public List<Collider> Colliders => _colliders;

    public void SetLayerInteraction(int a, int b, LayerInteraction how)
    {
        _layers.Set(a, b, how);
        _layersChanged = true;
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].WakeUp();
    }

    public void Register(Collider c)
    {
        if (c.IsRegistered) return;
        if (c.Id == 0) c.Id = ++_lastColliderId;
        c.Epoch++;
        c.IsRegistered = true;
        c.HasWakeReference = false;
        c.StepBody = null;
        c.IsStale = true;
        c.LastStepBody = null;
        c.WasMoving = false;
        c.WasTracked = false;
        _colliders.Add(c);
        if (!c.IsTrigger) _waker.Add(c.WorldBounds, c.Layer);
    }

    public void Unregister(Collider c)
    {
        if (!c.IsRegistered) return;
        c.IsRegistered = false;
        c.Epoch++;
        _colliders.Remove(c);
        _broadPhase.Remove(c);
        if (!c.IsTrigger && c.HasWakeReference) _waker.Add(c.StepBounds, c.Layer);
        c.StepBody = null;
    }

    public void Register(Rigidbody body)
    {
        if (body.IsRegistered) return;
        body.IsRegistered = true;
        body.HasLastPosition = false;
        body.WakeUp();
        _bodies.Add(body);
        ForgetBodies(body.Transform);
    }

    public void Unregister(Rigidbody body)
    {
        // Also for a body that never took part: once removed it no longer counts as attached.
        ForgetBodies(body.Transform);
        if (!body.IsRegistered) return;
        body.IsRegistered = false;
        body.IsMoving = false;
        body.InverseMass = 0f;
        _bodies.Remove(body);
    }

    /// <summary>A collider turned trigger or solid, or changed layer: its contacts end silently.</summary>
    public void OnRoleChanged(Collider c)
    {
        c.Epoch++;
        c.IsStale = true;
        _waker.Add(c.HasWakeReference ? c.StepBounds : c.WorldBounds, c.Layer);
        _waker.Add(c.WorldBounds, c.Layer);
    }

    /// <summary>A body appeared on or left <paramref name="root"/>: the colliders on it and
    /// below it look for their body again.</summary>
    public static void ForgetBodies(Transform root)
    {
        var components = root.Owner.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Collider c) c.IsStale = true;
        for (int i = 0; i < root.ChildCount; i++) ForgetBodies(root.GetChild(i));
    }

    public void Step(float dt, Vector3 gravity)
    {
        if (!(dt > 0f)) return;
        _gravity = gravity;
        ClassifyBodies();
        PrepareColliders();
        _waker.WakeSleepers(_colliders, _layers);
        MarkMovingBodies();
        PlaceColliders(dt);
        _broadPhase.FindPairs(_pairs);
        WakeTouchedIslands();
        ApplyGravity(dt);
        SortPairs(dt);
        _solver.SolveVelocities(dt);
        Integrate(dt);
        _solver.SolvePositions();
        MoveBodies(dt);
        SleepRestingIslands();
        DetectTriggers();
        _triggers.Finish();
    }

    /// <summary>Numbers the bodies for this step, notes which are dynamic, and wakes those that
    /// code has moved since the last step.</summary>
    void ClassifyBodies()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            body.StepIndex = i;
            body.IsStepDynamic = body.IsDynamic;
            if (!body.IsStepDynamic) body.IsSleeping = false;
            else if (body.IsSleeping && body.HasLastPosition && body.Transform.WorldChanges != body.LastPositionChanges && body.Transform.Position != body.LastPosition) body.WakeUp();
        }
    }

    /// <summary>Works out again the shape and body of each collider that changed, and tells
    /// sleeping bodies about solids that moved.</summary>
    void PrepareColliders()
    {
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            var transform = c.Transform;
            c.IsLeaving = c.Owner.IsDestroying;
            c.ShapeChanged = c.IsStale || transform.WorldChanges != c.SeenWorldChanges;
            if (c.ShapeChanged)
            {
                c.CachedBody = c.AttachedRigidbody;
                c.Shape = c.ComputeShape();
                c.StepBounds = c.Shape.Bounds;
                c.SeenWorldChanges = transform.WorldChanges;
                c.IsStale = false;
            }
            var body = c.CachedBody;
            c.StepBody = body is { IsRegistered: true } && !body.Owner.IsDestroying && !c.IsLeaving ? body : null;
            bool tracked = false;
            if (!c.IsTrigger)
            {
                // A destroyed collider leaves at the end of the frame but no longer holds anything up.
                if (c.IsLeaving) _waker.Add(c.StepBounds, c.Layer);
                // Dynamic bodies wake their neighbours through islands; other solids by moving.
                // Bounds that stayed the same since the last comparison cannot have moved.
                else if (c.StepBody is not { IsStepDynamic: true })
                {
                    if (c.ShapeChanged || !c.WasTracked) _waker.Track(c, c.StepBounds);
                    tracked = true;
                }
            }
            c.WasTracked = tracked;
        }
    }

    void MarkMovingBodies()
    {
        _moving.Clear();
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            bool moving = body.IsStepDynamic && !body.IsSleeping;
            SetMoving(body, moving);
            if (moving) _moving.Add(body);
        }
    }

    static void SetMoving(Rigidbody body, bool moving)
    {
        body.IsMoving = moving;
        body.InverseMass = moving ? 1f / body.Mass : 0f;
        body.Delta = Vector3.Zero;
    }

    /// <summary>Marks the colliders whose pairs must be tested in this step, gives them their
    /// sweep bounds and files every collider in the broad phase.</summary>
    void PlaceColliders(float dt)
    {
        var fall = _gravity * dt;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            var body = c.StepBody;
            bool moving = body is { IsMoving: true };
            c.IsActive = _layersChanged || c.ShapeChanged || c.IsLeaving || moving || c.WasMoving || body != c.LastStepBody;
            c.WasMoving = moving;
            c.LastStepBody = body;
            if (c.IsActive)
            {
                var b = SleepWaker.Grow(c.StepBounds, Margin);
                if (moving)
                {
                    var motion = (body!.LinearVelocity + (body.UseGravity ? fall : Vector3.Zero)) * dt;
                    b = new Bounds(Vector3.Min(b.Min, b.Min + motion), Vector3.Max(b.Max, b.Max + motion));
                }
                c.SweepBounds = b;
            }
            _broadPhase.Place(c);
        }
        _layersChanged = false;
    }

    /// <summary>
    /// Joins dynamic bodies whose solids are close into islands and wakes every island that has
    /// an awake body in it. Pairs of two resting colliders are not listed, so a body that wakes
    /// looks for its resting neighbours, which join its island and may wake in turn.
    /// </summary>
    void WakeTouchedIslands()
    {
        if (_moving.Count == 0) return;
        _islands.Reset(_bodies.Count);
        int joined = 0;
        while (true)
        {
            for (; joined < _pairs.Count; joined++)
            {
                var (a, b) = _pairs[joined];
                if (Joins(a, b)) _islands.Join(a.StepBody!.StepIndex, b.StepBody!.StepIndex);
            }
            _islands.ClearMarks(_bodies.Count);
            for (int i = 0; i < _moving.Count; i++) _islands.Mark(_moving[i].StepIndex);
            bool woke = false;
            for (int i = 0; i < _bodies.Count; i++)
            {
                var body = _bodies[i];
                if (!body.IsSleeping || !_islands.IsMarked(i)) continue;
                body.WakeUp();
                SetMoving(body, true);
                _moving.Add(body);
                woke = true;
            }
            if (!woke) return;
            for (int i = 0; i < _colliders.Count; i++)
            {
                var c = _colliders[i];
                if (c.IsActive || c.StepBody is not { IsMoving: true }) continue;
                c.IsActive = true;
                c.WasMoving = true;
                _broadPhase.FindResting(c, _pairs);
            }
        }
    }

    /// <summary>Two solids of different dynamic bodies on layers that collide.</summary>
    bool Joins(Collider a, Collider b) =>
        !a.IsLeaving && !b.IsLeaving && !a.IsTrigger && !b.IsTrigger &&
        a.StepBody is { IsStepDynamic: true } bodyA && b.StepBody is { IsStepDynamic: true } bodyB &&
        bodyA != bodyB && _layers.Get(a.Layer, b.Layer) == LayerInteraction.Collide;

    /// <summary>Puts to sleep every island whose bodies have all been still long enough.</summary>
    void SleepRestingIslands()
    {
        if (_moving.Count == 0) return;
        _islands.ClearMarks(_bodies.Count);
        for (int i = 0; i < _moving.Count; i++)
            if (_moving[i].RestTime < SleepDelay) _islands.Mark(_moving[i].StepIndex);
        for (int i = 0; i < _moving.Count; i++)
        {
            var body = _moving[i];
            if (_islands.IsMarked(body.StepIndex)) continue;
            body.IsSleeping = true;
            body.LinearVelocity = Vector3.Zero;
        }
    }

    void ApplyGravity(float dt)
    {
        var fall = _gravity * dt;
        for (int i = 0; i < _moving.Count; i++)
        {
            var body = _moving[i];
            if (body.UseGravity) body.LinearVelocity += fall;
        }
    }

    /// <summary>Turns broad-phase pairs into solid contacts for the solver and trigger candidates.</summary>
    void SortPairs(float dt)
    {
        _solver.Clear();
        _triggerCandidates.Clear();
        for (int i = 0; i < _pairs.Count; i++)
        {
            var (a, b) = _pairs[i];
            if (a.Id > b.Id) (a, b) = (b, a);
            if (a.IsLeaving || b.IsLeaving || a.Owner == b.Owner || (a.StepBody is not null && a.StepBody == b.StepBody)) continue;
            var how = _layers.Get(a.Layer, b.Layer);
            if (how == LayerInteraction.Ignore) continue;
            if (a.IsTrigger || b.IsTrigger || how == LayerInteraction.Overlap)
            {
                _triggerCandidates.Add(new ColliderPair(a, b));
                continue;
            }
            var bodyA = a.StepBody is { IsMoving: true } ma ? ma : null;
            var bodyB = b.StepBody is { IsMoving: true } mb ? mb : null;
            if (bodyA is null && bodyB is null) continue;
            ContactTest.Test(a.Shape, b.Shape, out var normal, out float separation);
            var relative = (bodyA?.LinearVelocity ?? Vector3.Zero) - (bodyB?.LinearVelocity ?? Vector3.Zero);
            if (separation > Margin + MathF.Max(-Vector3.Dot(relative, normal), 0f) * dt) continue;
            _solver.Add(((long)a.Id << 32) | (uint)b.Id, bodyA, bodyB, normal, separation);
        }
    }

    void Integrate(float dt)
    {
        for (int i = 0; i < _moving.Count; i++)
        {
            var body = _moving[i];
            body.Delta = body.LinearVelocity * dt;
            body.Overlap = 0f;
        }
    }

    void MoveBodies(float dt)
    {
        for (int i = 0; i < _moving.Count; i++)
        {
            var body = _moving[i];
            if (body.Delta != Vector3.Zero) body.Transform.Position += body.Delta;
            UpdateRestTime(body, dt);
        }
        for (int i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            body.IsSteered = false;
            var transform = body.Transform;
            if (body.HasLastPosition && transform.WorldChanges == body.LastPositionChanges) continue;
            body.LastPosition = transform.Position;
            body.LastPositionChanges = transform.WorldChanges;
            body.HasLastPosition = true;
        }
        if (_moving.Count == 0) return;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.StepBody is not { IsMoving: true } body || body.Delta == Vector3.Zero) continue;
            c.Shape.Translate(body.Delta);
            c.StepBounds = new Bounds(c.StepBounds.Min + body.Delta, c.StepBounds.Max + body.Delta);
        }
    }

    static void UpdateRestTime(Rigidbody body, float dt)
    {
        float speed = MathF.Max(body.LinearVelocity.Length(), body.Delta.Length() / dt);
        body.RestTime = speed >= SleepSpeed || body.Overlap > SleepOverlap ? 0f : body.RestTime + dt;
    }

    void DetectTriggers()
    {
        for (int i = 0; i < _triggerCandidates.Count; i++)
        {
            var (a, b) = _triggerCandidates[i];
            if (!a.StepBounds.Intersects(b.StepBounds)) continue;
            ContactTest.Test(a.Shape, b.Shape, out _, out float separation);
            if (separation < 0f) _triggers.Detected(a, b);
        }
        _triggers.KeepUntested();
    }
}
