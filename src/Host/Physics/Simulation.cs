using System.Numerics;
using System.Runtime.CompilerServices;

namespace Cashworks.Host;

/// <summary>
/// The state and the step of the physics world. A step: bodies that code moved or whose
/// surroundings changed wake up; a sweep along x finds overlapping pairs; touching dynamic
/// bodies wake the sleepers they run into or carry; dynamic bodies gain gravity; solid contacts stop
/// and carry the moving bodies, which then move by their velocity; bodies at rest fall
/// asleep; finally trigger contacts are compared with the last step's and enter, stay and
/// exit events are delivered.
/// Most of a busy floor lies still, so a collider keeps its world shape until its transform,
/// a parent or its own settings change, and only pairs with an active side (changed, or on a
/// moving body) are tested; a trigger contact between two colliders that stayed as they were
/// carries over from the last step. A step visits only the colliders and bodies that did not
/// rest in the last one, that changed since, or whose transforms report a move or a destroy
/// (<see cref="OnTransformNoted"/>); it never reads the slots of the others
/// (<see cref="ColliderSlot"/>, <see cref="BodySlot"/>).
/// The loops of the step (here and in the parts it drives) are compiled fully optimised at
/// once: they run 50 times a second from the first frame, long before tiered compilation
/// would get to them.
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

    // A body all but still for this many steps (0.2 s) falls asleep sooner, once the moving
    // bodies it touches are still too: a bill that has come to rest on a pile, or one that a
    // landing bill woke and that was held where it lay, soon stops costing steps. Anything that
    // still accelerates it (a slope too steep for friction, a support falling away) soon takes it
    // past this speed.
    const float StillSpeed = 0.02f;
    const int StillDelaySteps = 10;

    // A sleeper lies on a body below it when their contact normal is at least this close to vertical.
    const float LyingOnNormalY = 0.3f;

    // A full floor (every station bought, every pile full, customers and helpers about) has about
    // 400 colliders and 200 bodies; the arrays and lists start with room for more than that, so
    // they never grow in play.
    const int FloorColliders = 1024;
    const int FloorBodies = 512;

    readonly List<Collider> _colliders = new(FloorColliders);
    ColliderSlot[] _colliderSlots = new ColliderSlot[FloorColliders];
    int _colliderCount;
    BodySlot[] _bodySlots = new BodySlot[FloorBodies];
    int _bodyCount;
    readonly List<Rigidbody> _moving = new(FloorBodies);
    readonly List<Collider> _movingColliders = new(FloorColliders);
    readonly List<Rigidbody> _woken = new(FloorBodies);
    readonly List<Collider> _wokenColliders = new(FloorColliders);
    static readonly Comparison<Collider> BySlot = static (a, b) => a.Slot.CompareTo(b.Slot);
    readonly List<ColliderPair> _pairs = new(FloorColliders);
    readonly List<ColliderPair> _triggerCandidates = new(FloorColliders);

    // What the next step must look at: the colliders and bodies that did not rest in the last
    // one or changed since, and those on transforms that moved or whose objects are being
    // destroyed. Every other one rests, and a step passes over it without reading its slot.
    readonly List<Transform> _notedTransforms = new(FloorColliders);
    readonly List<Collider> _notedColliders = new(FloorColliders);
    readonly List<Rigidbody> _notedBodies = new(FloorBodies);
    int[] _visitColliders = new int[FloorColliders];
    int[] _visitBodies = new int[FloorBodies];
    readonly LayerTable _layers = new();
    readonly SweepAndPrune _broadPhase = new();
    readonly ContactSolver _solver = new();
    readonly SleepWaker _waker = new();
    readonly TriggerContacts _triggers = new(world);
    int _lastColliderId;
    Vector3 _gravity;

    // Which layers meet changed: every pair is tested again in the next step.
    bool _layersChanged;

    PhysicsStepCounts _counts;

    /// <summary>What the steps so far have done.</summary>
    public PhysicsStepCounts Counts => _counts;

    /// <summary>Every registered collider, in the order of registration.</summary>
    public List<Collider> Colliders => _colliders;

    /// <summary>
    /// Counts the changes that may have moved, added or removed a solid without a body: a
    /// collider registered, unregistered or changed, or one without a body that moved. While it
    /// stands still, so do the static solids.
    /// </summary>
    public int SolidRevision { get; private set; }

    public void SetLayerInteraction(int a, int b, LayerInteraction how)
    {
        _layers.Set(a, b, how);
        _layersChanged = true;
        for (int i = 0; i < _bodyCount; i++) _bodySlots[i].Body.WakeUp();
    }

    public void Register(Collider c)
    {
        if (c.IsRegistered) return;
        SolidRevision++;
        if (c.Id == 0) c.Id = ++_lastColliderId;
        c.Epoch++;
        c.IsRegistered = true;
        c.HasWakeReference = false;
        c.StepBody = null;
        c.IsStale = true;
        c.WasMoving = false;
        c.WasTracked = false;
        _colliders.Add(c);
        if (_colliderCount == _colliderSlots.Length) Array.Resize(ref _colliderSlots, _colliderCount * 2);
        c.Slot = _colliderCount;
        _colliderSlots[_colliderCount++] = new ColliderSlot { Collider = c, Owner = c.Owner, Transform = c.Transform };
        (c.Transform.PhysicsUsers ??= new(2)).Add(c);
        NoteCollider(c);
        // A solid that appears on a dynamic body moves, and wakes only the sleepers it runs into
        // or that lie on it (as a bill landing on a pile); any other may have to push them away.
        if (!c.IsTrigger && c.AttachedRigidbody is not { IsDynamic: true }) _waker.Add(c.WorldBounds, c.Layer);
    }

    public void Unregister(Collider c)
    {
        if (!c.IsRegistered) return;
        SolidRevision++;
        c.IsRegistered = false;
        c.Epoch++;
        c.Transform.PhysicsUsers!.Remove(c);
        _colliders.Remove(c);
        var last = _colliderSlots[--_colliderCount];
        _colliderSlots[c.Slot] = last;
        last.Collider.Slot = c.Slot;
        _colliderSlots[_colliderCount] = default;
        _broadPhase.Remove(c);
        if (!c.IsTrigger) ForgetSolid(c, c.StepBody, c.HasWakeReference);
        c.StepBody = null;
    }

    public void Register(Rigidbody body)
    {
        if (body.IsRegistered) return;
        body.IsRegistered = true;
        body.HasLastPosition = false;
        if (_bodyCount == _bodySlots.Length) Array.Resize(ref _bodySlots, _bodyCount * 2);
        body.StepIndex = _bodyCount;
        _bodySlots[_bodyCount++] = new BodySlot { Body = body, Owner = body.Owner, Transform = body.Transform };
        (body.Transform.PhysicsUsers ??= new(2)).Add(body);
        NoteBody(body);
        body.WakeUp();
        ForgetBodies(body.Transform);
    }

    public void Unregister(Rigidbody body)
    {
        // Also for a body that never took part: once removed it no longer counts as attached.
        ForgetBodies(body.Transform);
        if (!body.IsRegistered) return;
        body.IsRegistered = false;
        body.Transform.PhysicsUsers!.Remove(body);
        body.IsMoving = false;
        body.InverseMass = 0f;
        var last = _bodySlots[--_bodyCount];
        _bodySlots[body.StepIndex] = last;
        last.Body.StepIndex = body.StepIndex;
        _bodySlots[_bodyCount] = default;
    }

    /// <summary>Tells the sleepers about a solid that goes away: where it was on a dynamic
    /// <paramref name="body"/>, those that lay on it, else (when its place was
    /// <paramref name="tracked"/>) those near it.</summary>
    void ForgetSolid(Collider c, Rigidbody? body, bool tracked)
    {
        if (body is { IsStepDynamic: true }) _waker.AddLostSupport(c.Shape, c.StepBounds, c.Layer);
        else if (tracked) _waker.Add(c.StepBounds, c.Layer);
    }

    /// <summary>A collider turned trigger or solid, or changed layer from <paramref name="previousLayer"/>:
    /// its contacts end silently.</summary>
    public void OnRoleChanged(Collider c, int previousLayer)
    {
        c.Epoch++;
        OnColliderChanged(c);
        var now = c.WorldBounds;
        // Sleepers that met it on its old layer may have lost their support; those of the new one meet it.
        _waker.Add(c.HasWakeReference ? c.StepBounds : now, previousLayer);
        _waker.Add(now, c.Layer);
    }

    /// <summary>The collider's shape, body or role changed: the next step works it out again.</summary>
    public void OnColliderChanged(Collider c)
    {
        SolidRevision++;
        c.IsStale = true;
        if (!c.IsRegistered) return;
        _colliderSlots[c.Slot].IsQuiet = false;
        NoteCollider(c);
    }

    /// <summary>Code changed how the body moves (velocity, kinematic, woken): the next step looks at it.</summary>
    public void OnBodyChanged(Rigidbody body)
    {
        if (!body.IsRegistered) return;
        _bodySlots[body.StepIndex].IsQuiet = false;
        NoteBody(body);
    }

    /// <summary>A transform with colliders or bodies on it changed, or its object is being destroyed.</summary>
    public void OnTransformNoted(Transform t)
    {
        t.IsPhysicsNoted = true;
        _notedTransforms.Add(t);
    }

    void NoteCollider(Collider c)
    {
        if (c.IsVisitNoted) return;
        c.IsVisitNoted = true;
        _notedColliders.Add(c);
    }

    void NoteBody(Rigidbody body)
    {
        if (body.IsVisitNoted) return;
        body.IsVisitNoted = true;
        _notedBodies.Add(body);
    }

    /// <summary>Notes the registered colliders and bodies of the noted transforms.</summary>
    void TakeNotedTransforms()
    {
        for (int i = 0; i < _notedTransforms.Count; i++)
        {
            var t = _notedTransforms[i];
            t.IsPhysicsNoted = false;
            var users = t.PhysicsUsers!;
            for (int j = 0; j < users.Count; j++)
            {
                if (users[j] is Rigidbody body) NoteBody(body);
                else NoteCollider((Collider)users[j]);
            }
        }
        _notedTransforms.Clear();
    }

    /// <summary>Notes the registered colliders on <paramref name="root"/> and below it.</summary>
    void NoteColliders(Transform root)
    {
        var components = root.Owner.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Collider { IsRegistered: true } c) NoteCollider(c);
        for (int i = 0; i < root.ChildCount; i++) NoteColliders(root.GetChild(i));
    }

    /// <summary>The slots of the noted colliders (of every collider, for <paramref name="all"/>),
    /// in slot order, as a pass over all slots would meet them; the notes are taken.</summary>
    ReadOnlySpan<int> TakeNotedColliders(bool all)
    {
        if (_visitColliders.Length < _colliderCount) Array.Resize(ref _visitColliders, _colliderSlots.Length);
        int n = 0;
        for (int i = 0; i < _notedColliders.Count; i++)
        {
            var c = _notedColliders[i];
            c.IsVisitNoted = false;
            if (c.IsRegistered && !all) _visitColliders[n++] = c.Slot;
        }
        _notedColliders.Clear();
        if (all)
            for (; n < _colliderCount; n++) _visitColliders[n] = n;
        else SortSlots(_visitColliders.AsSpan(0, n));
        return _visitColliders.AsSpan(0, n);
    }

    /// <summary>The slots of the noted bodies in slot order; the notes are taken.</summary>
    ReadOnlySpan<int> TakeNotedBodies()
    {
        if (_visitBodies.Length < _bodyCount) Array.Resize(ref _visitBodies, _bodySlots.Length);
        int n = 0;
        for (int i = 0; i < _notedBodies.Count; i++)
        {
            var body = _notedBodies[i];
            body.IsVisitNoted = false;
            if (body.IsRegistered) _visitBodies[n++] = body.StepIndex;
        }
        _notedBodies.Clear();
        SortSlots(_visitBodies.AsSpan(0, n));
        return _visitBodies.AsSpan(0, n);
    }

    /// <summary>Sorts slot numbers (each at most once) ascending. A step notes a dozen or two,
    /// mostly in order already, for which an insertion sort beats the general sort.</summary>
    static void SortSlots(Span<int> slots)
    {
        if (slots.Length > 32)
        {
            slots.Sort();
            return;
        }
        for (int i = 1; i < slots.Length; i++)
        {
            int slot = slots[i];
            int j = i - 1;
            while (j >= 0 && slots[j] > slot)
            {
                slots[j + 1] = slots[j];
                j--;
            }
            slots[j + 1] = slot;
        }
    }

    /// <summary>A body appeared on or left <paramref name="root"/>: the colliders on it and
    /// below it look for their body again.</summary>
    public void ForgetBodies(Transform root)
    {
        var components = root.Owner.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Collider c) OnColliderChanged(c);
        for (int i = 0; i < root.ChildCount; i++) ForgetBodies(root.GetChild(i));
    }

    public void Step(float dt, Vector3 gravity)
    {
        if (!(dt > 0f)) return;
        _gravity = gravity;
        ClassifyBodies();
        PrepareColliders(dt);
        WakeDisturbedSleepers(dt);
        _broadPhase.FindPairs(_pairs, _layers);
        WakeDisturbedNeighbours(dt);
        ApplyGravity(dt);
        SortPairs(dt);
        _solver.SolveVelocities(dt);
        Integrate(dt);
        _solver.SolvePositions();
        MoveBodies(dt);
        SleepRestingBodies();
        DetectTriggers();
        _triggers.Finish();
        _counts.Steps++;
        _counts.MovingBodies += _moving.Count;
        _counts.SolidContacts += _solver.Count;
    }

    /// <summary>Notes which bodies are dynamic, wakes those that code has moved since the last
    /// step and lists those that move.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void ClassifyBodies()
    {
        _moving.Clear();
        TakeNotedTransforms();
        var visit = TakeNotedBodies();
        var slots = _bodySlots.AsSpan(0, _bodyCount);
        for (int k = 0; k < visit.Length; k++)
        {
            ref var slot = ref slots[visit[k]];
            if (slot.IsQuiet && !slot.Owner.IsDestroying && slot.Transform.WorldChanges == slot.LastPositionChanges) continue;
            var body = slot.Body;
            body.IsStepSteered = body.IsSteered;
            body.IsSteered = false;
            body.IsLeaving = slot.Owner.IsDestroying;
            bool dynamic = body.IsDynamic;
            // Colliders that rest skip most of the step; a body turning dynamic or back makes
            // its colliders look again.
            if (dynamic != body.IsStepDynamic) ForgetBodies(slot.Transform);
            body.IsStepDynamic = dynamic;
            if (!dynamic) body.IsSleeping = false;
            var transform = slot.Transform;
            if (!body.HasLastPosition || transform.WorldChanges != slot.LastPositionChanges)
            {
                var position = transform.Position;
                if (body.IsSleeping && body.HasLastPosition && position != body.LastPosition) body.WakeUp();
                body.LastPosition = position;
                slot.LastPositionChanges = transform.WorldChanges;
                body.HasLastPosition = true;
            }
            bool moving = dynamic && !body.IsSleeping;
            // A body that starts to move takes its colliders along, which may have rested.
            if (moving && !body.IsMoving) NoteColliders(transform);
            SetMoving(body, moving);
            slot.IsQuiet = !moving && !body.IsStepSteered && !body.IsLeaving;
            if (!slot.IsQuiet) NoteBody(body);
        }
    }

    void SetMoving(Rigidbody body, bool moving)
    {
        if (moving)
        {
            body.IsMoving = true;
            body.InverseMass = 1f / body.Mass;
            body.Delta = Vector3.Zero;
            _bodySlots[body.StepIndex].IsQuiet = false;
            NoteBody(body);
            _moving.Add(body);
        }
        else if (body.IsMoving)
        {
            body.IsMoving = false;
            body.InverseMass = 0f;
        }
    }

    /// <summary>
    /// Works out again the shape and body of each collider that changed, tells sleeping bodies
    /// about solids that moved, marks the colliders whose pairs must be tested in this step,
    /// gives them their sweep bounds and files every collider in the broad phase.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void PrepareColliders(float dt)
    {
        bool everything = _layersChanged;
        _layersChanged = false;
        _movingColliders.Clear();
        var visit = TakeNotedColliders(everything);
        var slots = _colliderSlots.AsSpan(0, _colliderCount);
        _counts.CollidersScanned += visit.Length;
        for (int k = 0; k < visit.Length; k++)
        {
            ref var slot = ref slots[visit[k]];
            bool leaving = slot.Owner.IsDestroying;
            var transform = slot.Transform;
            if (slot.IsQuiet && !(leaving | everything) && transform.WorldChanges == slot.SeenWorldChanges &&
                (slot.Body is null || slot.Body is { IsRegistered: true, IsLeaving: false, IsMoving: false })) continue;
            var c = slot.Collider;
            _counts.CollidersLooked++;
            c.IsLeaving = leaving;
            bool changed = c.IsStale || transform.WorldChanges != slot.SeenWorldChanges;
            if (changed)
            {
                Refresh(c);
                slot.SeenWorldChanges = transform.WorldChanges;
                if (c.CachedBody is null && !c.IsTrigger) SolidRevision++;
            }
            var cached = c.CachedBody;
            var body = cached is { IsRegistered: true, IsLeaving: false } && !leaving ? cached : null;
            bool moving = body is { IsMoving: true };
            // The slot holds the body of the last step, as does the collider's StepBody.
            bool bodyChanged = body != slot.Body;
            // Reference fields are written only when they change: each write costs a GC barrier.
            if (bodyChanged)
            {
                c.StepBody = body;
                slot.Body = body;
            }
            bool tracked = false;
            if (!c.IsTrigger)
            {
                // A destroyed collider leaves at the end of the frame but no longer holds anything up.
                if (leaving) ForgetSolid(c, cached, tracked: true);
                // Dynamic bodies wake their neighbours by running into them; other solids by moving.
                // Bounds that stayed the same since the last comparison cannot have moved.
                else if (body is not { IsStepDynamic: true })
                {
                    if (changed || !c.WasTracked) _waker.Track(c, c.StepBounds);
                    tracked = true;
                }
            }
            c.WasTracked = tracked;
            if (moving) _movingColliders.Add(c);
            bool active = everything || changed || leaving || moving || c.WasMoving || bodyChanged;
            c.IsActive = active;
            c.WasMoving = moving;
            if (active) c.SweepBounds = SweepBoundsOf(c, moving, dt);
            if (active || !c.IsResting) _broadPhase.Place(c);
            slot.IsQuiet = !active;
            if (active) NoteCollider(c);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Refresh(Collider c)
    {
        // A body on the collider's own object stays its body wherever the object moves; adding
        // or removing bodies marks the colliders concerned stale.
        if (c.IsStale || c.CachedBody is not { } cached || cached.Owner != c.Owner)
        {
            var body = c.AttachedRigidbody;
            if (body != c.CachedBody) c.CachedBody = body;
        }
        c.Shape = c.ComputeShape();
        c.StepBounds = c.Shape.Bounds;
        c.IsStale = false;
    }

    Bounds SweepBoundsOf(Collider c, bool moving, float dt)
    {
        var b = SleepWaker.Grow(c.StepBounds, Margin);
        if (!moving) return b;
        var body = c.StepBody!;
        var motion = (body.LinearVelocity + (body.UseGravity ? _gravity * dt : Vector3.Zero)) * dt;
        return new Bounds(Vector3.Min(b.Min, b.Min + motion), Vector3.Max(b.Max, b.Max + motion));
    }

    /// <summary>Wakes the sleepers near solids that moved, appeared or went away; their colliders
    /// turn active with the motion of this step.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void WakeDisturbedSleepers(float dt)
    {
        _woken.Clear();
        _waker.WakeSleepers(_broadPhase, _layers, _woken);
        if (_woken.Count == 0) return;
        for (int i = 0; i < _woken.Count; i++) SetMoving(_woken[i], true);
        var colliders = CollidersOfWoken();
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.WasMoving) continue;
            c.IsActive = true;
            c.WasMoving = true;
            _colliderSlots[c.Slot].IsQuiet = false;
            NoteCollider(c);
            _movingColliders.Add(c);
            c.SweepBounds = SweepBoundsOf(c, moving: true, dt);
            _broadPhase.Place(c);
        }
    }

    /// <summary>The colliders of the bodies just woken, in slot order, as a pass over every slot
    /// would meet them; a body's colliders are on its object and below it.</summary>
    List<Collider> CollidersOfWoken()
    {
        _wokenColliders.Clear();
        for (int i = 0; i < _woken.Count; i++) CollectColliders(_woken[i].Transform, _woken[i]);
        if (_wokenColliders.Count > 1) _wokenColliders.Sort(BySlot);
        return _wokenColliders;
    }

    void CollectColliders(Transform t, Rigidbody body)
    {
        if (t.PhysicsUsers is { } users)
            for (int i = 0; i < users.Count; i++)
                if (users[i] is Collider c && c.StepBody == body) _wokenColliders.Add(c);
        for (int i = 0; i < t.ChildCount; i++) CollectColliders(t.GetChild(i), body);
    }

    /// <summary>
    /// Wakes the sleepers that a moving body disturbs (<see cref="Disturbs"/>). A sleeper left
    /// asleep holds still like a static solid, so a body landing on a sleeping pile wakes only
    /// what it hits and what lies on that, not the whole pile. Pairs of two resting colliders
    /// are not listed, so a body that wakes looks for its resting neighbours, which may wake in turn.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void WakeDisturbedNeighbours(float dt)
    {
        if (_moving.Count == 0) return;
        int looked = 0;
        while (true)
        {
            _woken.Clear();
            for (; looked < _pairs.Count; looked++)
            {
                var (a, b) = _pairs[looked];
                if (!Touch(a, b)) continue;
                bool aSleeps = a.StepBody!.IsSleeping;
                if (aSleeps == b.StepBody!.IsSleeping) continue;
                var (mover, sleeper) = aSleeps ? (b, a) : (a, b);
                if (!Disturbs(mover, sleeper, dt)) continue;
                var body = sleeper.StepBody!;
                body.WakeUp();
                SetMoving(body, true);
                _woken.Add(body);
            }
            if (_woken.Count == 0) return;
            var colliders = CollidersOfWoken();
            for (int i = 0; i < colliders.Count; i++)
            {
                var c = colliders[i];
                if (c.IsActive) continue;
                c.IsActive = true;
                c.WasMoving = true;
                _colliderSlots[c.Slot].IsQuiet = false;
                NoteCollider(c);
                _movingColliders.Add(c);
                _broadPhase.FindResting(c, _pairs, _layers);
            }
        }
    }

    /// <summary>
    /// Whether the moving body of <paramref name="mover"/> wakes the sleeper of
    /// <paramref name="sleeper"/>: they touch within this step and the mover runs into it faster
    /// than a body at rest moves, or the sleeper lies on the mover, which has just been moving
    /// (or woken) and may carry it off or drop it. A sleeper that only holds the mover up stays
    /// asleep and holds it up as a static solid.
    /// </summary>
    bool Disturbs(Collider mover, Collider sleeper, float dt)
    {
        var body = mover.StepBody!;
        ContactTest.Test(mover.Shape, sleeper.Shape, out var normal, out float separation);
        float approach = -Vector3.Dot(body.LinearVelocity, normal);
        if (separation > Margin + MathF.Max(approach, 0f) * dt) return false;
        return approach > SleepSpeed || (normal.Y <= -LyingOnNormalY && body.RestTime == 0f);
    }

    /// <summary>Two solids of different dynamic bodies on layers that collide.</summary>
    bool Touch(Collider a, Collider b) =>
        !a.IsLeaving && !b.IsLeaving && !a.IsTrigger && !b.IsTrigger &&
        a.StepBody is { IsStepDynamic: true } bodyA && b.StepBody is { IsStepDynamic: true } bodyB &&
        bodyA != bodyB && _layers.Get(a.Layer, b.Layer) == LayerInteraction.Collide;

    /// <summary>Puts to sleep every body that has been slow long enough, or all but still for a
    /// few steps; what lies on one that still moves is woken again by it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void SleepRestingBodies()
    {
        _solver.KeepStillnessWithMovers();
        for (int i = 0; i < _moving.Count; i++)
        {
            var body = _moving[i];
            if (body.RestTime < SleepDelay && body.StillSteps < StillDelaySteps) continue;
            body.IsSleeping = true;
            body.LinearVelocity = Vector3.Zero;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void SortPairs(float dt)
    {
        _solver.Clear();
        _triggerCandidates.Clear();
        for (int i = 0; i < _pairs.Count; i++)
        {
            var (a, b) = _pairs[i];
            if (a.Id > b.Id) (a, b) = (b, a);
            // The broad phase lists no pair of one body nor of layers that ignore each other.
            if (a.IsLeaving || b.IsLeaving || a.Owner == b.Owner) continue;
            var how = _layers.Get(a.Layer, b.Layer);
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

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Integrate(float dt)
    {
        for (int i = 0; i < _moving.Count; i++)
        {
            var body = _moving[i];
            body.Delta = body.LinearVelocity * dt;
            body.Overlap = 0f;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void MoveBodies(float dt)
    {
        if (_moving.Count == 0) return;
        for (int i = 0; i < _moving.Count; i++)
        {
            var body = _moving[i];
            var transform = body.Transform;
            if (body.Delta != Vector3.Zero) transform.Position += body.Delta;
            UpdateRestTime(body, dt);
            body.LastPosition = transform.Position;
            _bodySlots[body.StepIndex].LastPositionChanges = transform.WorldChanges;
        }
        for (int i = 0; i < _movingColliders.Count; i++)
        {
            var c = _movingColliders[i];
            var body = c.StepBody!;
            if (body.Delta == Vector3.Zero) continue;
            c.Shape.Translate(body.Delta);
            c.StepBounds = new Bounds(c.StepBounds.Min + body.Delta, c.StepBounds.Max + body.Delta);
        }
    }

    static void UpdateRestTime(Rigidbody body, float dt)
    {
        float speed = MathF.Max(body.LinearVelocity.Length(), body.Delta.Length() / dt);
        bool sinking = body.Overlap > SleepOverlap;
        body.RestTime = speed >= SleepSpeed || sinking ? 0f : body.RestTime + dt;
        body.StillSteps = speed >= StillSpeed || sinking ? 0 : body.StillSteps + 1;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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
