using System.Numerics;
using System.Runtime.CompilerServices;

namespace Cashworks.Host;

/// <summary>
/// Walks its object on the floor plane to a destination, around the scene's static solid
/// colliders, on the world's <see cref="Navigation"/> grid for its radius and height. Each physics
/// step it follows the planned corners, speeding up and braking at <see cref="Acceleration"/>, and
/// turns its facing (about the vertical axis only) at <see cref="AngularSpeed"/>, slowing down
/// while it faces far away from its way. It moves the transform itself, so a rigid body on the
/// same object should be kinematic. Setting the same destination again, as a follower does every
/// frame, keeps the current walk; the path is planned again only when the destination moved by
/// more than a grid cell or the obstacles changed.
/// <para>
/// Agents keep clear of each other and of every <see cref="NavObstacle"/> (separation): one that
/// comes closer than the two radii and a small gap steps away, and sideways when the other stands
/// in its way a little ahead, so it walks round it. Who makes way is decided, so that agents never
/// push against each other in a jam: everyone makes way for obstacles; an agent at rest makes way
/// for nothing else, so a walker cannot shove it off the spot it walked to; a walker makes way for
/// agents at rest and for walkers of a lower <see cref="AvoidancePriority"/>, or of the same one
/// that have been walking longer. Bodies that touch are parted at once, not only pushed: a walker
/// steps fully out of one it makes way for and half out of one it has the way over, so a neighbour
/// that cannot step aside (against a wall or a standing figure) is walked round, never through.
/// A step aside never leaves the walkable floor.
/// </para>
/// </summary>
public sealed class NavAgent : Component
{
    /// <summary>Distance to the stopping point at which the agent counts as arrived.</summary>
    const float ArriveDistance = 1e-3f;

    /// <summary>Slowest fraction of the speed while turning, so that a turn on the spot still creeps forward.</summary>
    const float MinTurnSpeedFactor = 0.1f;

    /// <summary>Free floor kept between two agents (or an agent and an obstacle) beyond their radii.</summary>
    const float SeparationGap = 0.1f;

    /// <summary>Speed of a step aside when fully overlapping another; less when only just too close.</summary>
    const float SeparationSpeed = 4f;

    /// <summary>How far ahead, in seconds of walking, a walker starts to step round a neighbour in its way.</summary>
    const float LookAheadSeconds = 0.35f;

    // Room for the corners of a long walk with a few detours, so that walking allocates nothing.
    readonly List<Vector3> _corners = new(32);
    readonly List<Vector3> _detour = new(32);
    int _next;
    int _pathVersion;
    bool _planned;
    Vector3 _plannedGoal;
    Vector3 _restPosition;
    float _speed;
    bool _pushed;
    bool _heldUp;

    /// <summary>When the agent was last enabled, in the order of the world's agents; the older has the way.</summary>
    long _serial;

    /// <summary>The agent's transform, kept at waking: every walker reads every neighbour's position each step.</summary>
    Transform _transform = null!;

    /// <summary>Top speed in units per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Fastest turn of the agent's facing, in degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>Change of speed per second, in units per second squared.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>The agent stops this far from the destination, measured along its path.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Slows down on the approach so that the agent comes to rest at the stopping point.</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>Clearance kept from obstacles.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Obstacles lower than this above the floor (and higher than a step) block the agent.</summary>
    public float Height { get; set; } = 2f;

    /// <summary>The point last given to <see cref="SetDestination"/>.</summary>
    public Vector3 Destination { get; private set; }

    /// <summary>Current velocity on the floor plane, in units per second.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>True while the agent has a path it has not finished; false before the first destination and after arriving.</summary>
    public bool HasPath { get; private set; }

    /// <summary>False when the last plan found no way to the destination and leads to the reachable point nearest to it.</summary>
    public bool PathComplete { get; private set; } = true;

    /// <summary>Among walkers, those with a lower number have the way; see the class summary.</summary>
    public int AvoidancePriority { get; set; } = 50;

    /// <summary>While true the agent turns its facing toward its way; while false the facing is left to others.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>While true the agent brakes to a halt on its path and holds, keeping the path.</summary>
    public bool IsStopped { get; set; }

    /// <summary>Distance left along the path to its end; 0 without a path.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!HasPath) return 0f;
            float sum = 0f;
            var from = Transform.Position;
            for (int i = _next; i < _corners.Count; i++)
            {
                sum += FlatDistance(from, _corners[i]);
                from = _corners[i];
            }
            return sum;
        }
    }

    /// <summary>The corners of the current path still ahead, the last being its end.</summary>
    public int CornerCount => HasPath ? _corners.Count - _next : 0;

    public Vector3 GetCorner(int index) => _corners[_next + index];

    /// <summary>Sets where the agent walks; see the class summary for when this plans anew.</summary>
    public void SetDestination(Vector3 target)
    {
        Destination = target;
        var grid = World.Navigation.GridFor(Radius, Height);
        bool near = _planned && FlatDistance(target, _plannedGoal) <= grid.CellSize;
        if (near && HasPath && grid.Version == _pathVersion)
        {
            SlideEnd(grid, target);
            return;
        }
        // At rest after walking to (or as near as possible to) this goal: nothing to do again.
        if (near && !HasPath && grid.Version == _pathVersion && FlatDistance(Transform.Position, _restPosition) <= grid.CellSize) return;
        Plan();
    }

    /// <summary>Forgets the path; the agent halts where it is.</summary>
    public void ResetPath()
    {
        HasPath = false;
        _planned = false;
        _corners.Clear();
        Halt();
    }

    /// <summary>Puts the agent at <paramref name="position"/> at once and plans again from there if it was walking.</summary>
    public void Warp(Vector3 position)
    {
        Transform.Position = position;
        if (HasPath) Plan();
    }

    protected internal override void Awake() => _transform = Transform;

    protected internal override void OnEnable() => _serial = World.Navigation.Add(this);

    protected internal override void OnDisable()
    {
        World.Navigation.Remove(this);
        Halt();
    }

    // Moving in the physics step keeps walking in step with the trigger contacts it makes.
    protected internal override void FixedUpdate()
    {
        float dt = World.Time.FixedDeltaTime;
        if (!HasPath) Velocity = Vector3.Zero;
        if (HasPath)
        {
            var grid = World.Navigation.GridFor(Radius, Height);
            if (grid.Version != _pathVersion) Plan();
            // A step aside may have taken the straight way to the next corner round an obstacle.
            else if (_pushed && !grid.HasLineOfSight(Transform.Position, _corners[_next])) Rejoin(grid);
            // Off its line, or held up by a neighbour near its next corner: it heads for the
            // farthest corner it can see instead of fighting its way to the one in the crowd.
            else if (_pushed || _heldUp) SkipVisibleCorners(grid);
            _pushed = false;
            if (HasPath) Walk(dt);
        }
        Separate(dt);
    }

    /// <summary>
    /// Pushed out of sight of its next corner, the agent walks back to it round what now stands
    /// between: a short search to that corner rather than a new plan of the whole way, which
    /// would search most of the floor again for the same path.
    /// </summary>
    void Rejoin(NavGrid grid)
    {
        var corner = _corners[_next];
        if (!World.Navigation.FindPath(grid, Transform.Position, corner, _detour) || grid.Version != _pathVersion)
        {
            Plan();
            return;
        }
        // The detour ends at the corner itself, which the path already holds.
        for (int i = _detour.Count - 2; i >= 0; i--) _corners.Insert(_next, _detour[i]);
    }

    void SkipVisibleCorners(NavGrid grid)
    {
        var position = Transform.Position;
        while (_next + 1 < _corners.Count && grid.HasLineOfSight(position, _corners[_next + 1])) _next++;
    }

    /// <summary>Steps away from the agents and obstacles that came too close; see the class summary.</summary>
    void Separate(float dt)
    {
        var navigation = World.Navigation;
        var position = Transform.Position;
        // A walker steps round what lies on its way even while it has stopped for it.
        var heading = HasPath && _next < _corners.Count ? Flat(_corners[_next] - position) : Vector3.Zero;
        var push = Vector3.Zero;
        var overlap = Vector3.Zero;
        // Beyond this much more than the two radii a neighbour is neither stepped away from nor round.
        float beyond = SeparationGap + (heading.LengthSquared() > 1e-8f ? Speed * LookAheadSeconds : 0f);
        var agents = navigation.Agents;
        // An agent at rest holds its spot: only walkers are parted from their neighbours.
        int neighbours = HasPath ? agents.Count : 0;
        for (int i = 0; i < neighbours; i++)
        {
            var other = agents[i];
            if (other == this) continue;
            var at = other._transform.Position;
            if (Farther(position, at, other.Radius + beyond)) continue;
            bool yields = MakesWayFor(other);
            if (yields) push += Away(position, heading, at, other.Radius);
            overlap += Overlap(position, at, other.Radius) * (yields ? 1f : 0.5f);
        }
        var movers = navigation.Movers;
        for (int i = 0; i < movers.Count; i++)
        {
            var mover = movers[i];
            var at = mover.Position;
            if (Farther(position, at, mover.Radius + beyond)) continue;
            push += Away(position, heading, at, mover.Radius);
            overlap += Overlap(position, at, mover.Radius);
        }
        if (push == Vector3.Zero && overlap == Vector3.Zero) return;

        float strength = MathF.Min(push.Length(), 1f);
        var step = (push == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(push) * (strength * SeparationSpeed * dt)) + overlap;
        var grid = navigation.GridFor(Radius, Height);
        // Along a wall only the part of the step that keeps off it is taken.
        if (!grid.IsWalkable(position + step))
        {
            var alongX = new Vector3(step.X, 0f, 0f);
            var alongZ = new Vector3(0f, 0f, step.Z);
            step = grid.IsWalkable(position + alongX) ? alongX : alongZ;
        }
        if (step == Vector3.Zero || !grid.IsWalkable(position + step)) return;
        Transform.Position = position + step;
        Velocity += step / dt;
        _pushed = true;
    }

    /// <summary>How far, and which way, an agent here must move to stop touching a neighbour there; zero when apart.</summary>
    Vector3 Overlap(Vector3 position, Vector3 other, float otherRadius)
    {
        var off = Flat(position - other);
        float least = Radius + otherRadius;
        float distance = off.Length();
        if (distance >= least) return Vector3.Zero;
        var away = distance > 1e-4f ? off / distance : new Vector3(1f, 0f, 0f);
        return away * (least - distance);
    }

    /// <summary>
    /// 1 while the way ahead is free, falling to 0 as the agent comes up to a neighbour it makes
    /// way for standing across its way, so it waits for its step aside instead of walking into it.
    /// </summary>
    float RoomAhead(Vector3 position, Vector3 ahead)
    {
        if (ahead.LengthSquared() < 1e-12f) return 1f;
        var direction = Vector3.Normalize(ahead);
        float room = 1f;
        // A neighbour farther than its reach and the look-ahead leaves the way free.
        float beyond = SeparationGap + MathF.Max(Speed * LookAheadSeconds, 1e-3f);
        var agents = World.Navigation.Agents;
        for (int i = 0; i < agents.Count; i++)
        {
            var other = agents[i];
            if (other == this) continue;
            var at = other._transform.Position;
            if (!Farther(position, at, other.Radius + beyond) && MakesWayFor(other)) room = MathF.Min(room, RoomBefore(position, direction, at, other.Radius));
        }
        var movers = World.Navigation.Movers;
        for (int i = 0; i < movers.Count; i++)
        {
            var at = movers[i].Position;
            if (!Farther(position, at, movers[i].Radius + beyond)) room = MathF.Min(room, RoomBefore(position, direction, at, movers[i].Radius));
        }
        return room;
    }

    float RoomBefore(Vector3 position, Vector3 direction, Vector3 other, float otherRadius)
    {
        var to = Flat(other - position);
        float along = Vector3.Dot(to, direction);
        float reach = Radius + otherRadius + SeparationGap;
        float side = Vector3.Dot(to, new Vector3(direction.Z, 0f, -direction.X));
        if (along <= 0f || MathF.Abs(side) >= reach) return 1f;
        float gap = along - MathF.Sqrt(reach * reach - side * side);
        return Math.Clamp(gap / MathF.Max(Speed * LookAheadSeconds, 1e-3f), 0f, 1f);
    }

    bool MakesWayFor(NavAgent other)
    {
        if (!HasPath) return false;
        if (!other.HasPath) return true;
        return other.AvoidancePriority < AvoidancePriority || (other.AvoidancePriority == AvoidancePriority && other._serial < _serial);
    }

    /// <summary>
    /// Which way and how strongly (0 to 1 and more) an agent here should move off a neighbour
    /// there: straight away from one that is too close, and, while walking, sideways from one
    /// standing in its way a little ahead, so that it walks round instead of into it.
    /// </summary>
    Vector3 Away(Vector3 position, Vector3 heading, Vector3 other, float otherRadius)
    {
        var off = Flat(position - other);
        float reach = Radius + otherRadius + SeparationGap;
        float distance = off.Length();
        bool walking = heading.LengthSquared() > 1e-8f;
        float lookAhead = walking ? reach + Speed * LookAheadSeconds : reach;
        if (distance >= lookAhead) return Vector3.Zero;
        var facing = walking ? Vector3.Normalize(heading) : Flat(Transform.Forward);
        if (facing.LengthSquared() < 1e-8f) facing = Vector3.UnitZ;
        facing = Vector3.Normalize(facing);
        var right = new Vector3(facing.Z, 0f, -facing.X);
        var result = Vector3.Zero;
        if (distance < reach)
        {
            var away = distance > 1e-4f ? off / distance : right;
            result += away * ((reach - distance) / reach);
        }
        if (walking)
        {
            // The neighbour lies ahead when it is in front and within reach of the way forward.
            var toOther = -off;
            float ahead = Vector3.Dot(toOther, facing);
            float side = Vector3.Dot(toOther, right);
            if (ahead > 0f && MathF.Abs(side) < reach)
            {
                // Pass on the side away from it; one dead ahead is passed on the right.
                float sign = side > 1e-3f ? -1f : 1f;
                result += right * (sign * (1f - distance / lookAhead) * (1f - MathF.Abs(side) / reach) * 2f);
            }
        }
        return result;
    }

    void Plan()
    {
        var navigation = World.Navigation;
        var grid = navigation.GridFor(Radius, Height);
        PathComplete = navigation.FindPath(grid, Transform.Position, Destination, _corners);
        _pathVersion = grid.Version;
        _plannedGoal = Destination;
        _planned = true;
        _next = 0;
        HasPath = _corners.Count > 0;
        _restPosition = Transform.Position;
        if (HasPath && RemainingDistance - StoppingDistance <= ArriveDistance) Arrive();
    }

    /// <summary>Moves the end of the path to a destination that moved a little, if the way there is still clear.</summary>
    void SlideEnd(NavGrid grid, Vector3 target)
    {
        bool fromCorner = _corners.Count - _next >= 2;
        target.Y = _corners[^1].Y;
        // The same end seen from a corner on an unchanged grid: still free and in sight, as when it was set.
        if (fromCorner && target == _corners[^1]) return;
        var from = fromCorner ? _corners[^2] : Transform.Position;
        if (grid.IsWalkable(target) && grid.HasLineOfSight(from, target)) _corners[^1] = target;
        else Plan();
    }

    void Walk(float dt)
    {
        var position = Transform.Position;
        float toStop = RemainingDistance - StoppingDistance;
        if (toStop <= ArriveDistance)
        {
            Arrive();
            return;
        }

        var ahead = Flat(_corners[_next] - position);
        float targetSpeed = IsStopped ? 0f : Speed;
        if (AutoBraking) targetSpeed = MathF.Min(targetSpeed, BrakingSpeed(toStop, dt));
        float room = RoomAhead(position, ahead);
        _heldUp = room < 1f;
        targetSpeed *= TurnSpeedFactor(ahead) * room;
        _speed = MoveTowards(_speed, targetSpeed, Acceleration * dt);

        float step = MathF.Min(_speed * dt, toStop);
        var heading = ahead;
        while (step > 0f && _next < _corners.Count)
        {
            var corner = _corners[_next];
            corner.Y = position.Y;
            float d = FlatDistance(position, corner);
            if (d <= step)
            {
                if (d > 0f) heading = corner - position;
                position = corner;
                step -= d;
                _next++;
            }
            else
            {
                heading = Flat(corner - position);
                position += heading / d * step;
                step = 0f;
            }
        }
        Transform.Position = position;

        var direction = heading.LengthSquared() > 1e-12f ? Vector3.Normalize(heading) : Vector3.Zero;
        Velocity = direction * _speed;
        if (UpdateRotation) TurnTowards(direction, AngularSpeed * dt);
        if (_next >= _corners.Count || RemainingDistance - StoppingDistance <= ArriveDistance) Arrive();
    }

    void Arrive()
    {
        HasPath = false;
        _corners.Clear();
        _next = 0;
        _restPosition = Transform.Position;
        Halt();
    }

    void Halt()
    {
        _speed = 0f;
        Velocity = Vector3.Zero;
    }

    /// <summary>
    /// The fastest speed from which braking by <see cref="Acceleration"/> each frame of
    /// <paramref name="dt"/> still halts within <paramref name="distance"/>: the frames cover
    /// v²/2a + v·dt/2, solved for v.
    /// </summary>
    float BrakingSpeed(float distance, float dt)
    {
        float half = Acceleration * dt * 0.5f;
        return MathF.Sqrt(half * half + 2f * Acceleration * distance) - half;
    }

    /// <summary>1 while facing the way ahead, falling to a creep when facing away from it.</summary>
    float TurnSpeedFactor(Vector3 ahead)
    {
        var facing = Flat(Transform.Forward);
        if (facing.LengthSquared() < 1e-12f || ahead.LengthSquared() < 1e-12f) return 1f;
        float cos = Vector3.Dot(Vector3.Normalize(facing), Vector3.Normalize(ahead));
        return Math.Clamp((1f + cos) * 0.5f, MinTurnSpeedFactor, 1f);
    }

    void TurnTowards(Vector3 direction, float maxDegrees)
    {
        if (direction == Vector3.Zero) return;
        var facing = Flat(Transform.Forward);
        float wanted = MathF.Atan2(direction.X, direction.Z);
        float current = facing.LengthSquared() < 1e-12f ? wanted : MathF.Atan2(facing.X, facing.Z);
        float delta = MathF.IEEERemainder(wanted - current, 2f * MathF.PI);
        if (MathF.Abs(delta) < 1e-5f) return;
        float limit = maxDegrees * MathF.PI / 180f;
        float yaw = current + Math.Clamp(delta, -limit, limit);
        Transform.Rotation = Quaternion.CreateFromYawPitchRoll(yaw, 0f, 0f);
    }

    static float MoveTowards(float value, float target, float maxDelta) =>
        MathF.Abs(target - value) <= maxDelta ? target : value + MathF.Sign(target - value) * maxDelta;

    /// <summary>True when <paramref name="other"/> lies farther than this agent's radius and <paramref name="reach"/> from <paramref name="position"/> on the floor.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    bool Farther(Vector3 position, Vector3 other, float reach)
    {
        float dx = other.X - position.X, dz = other.Z - position.Z, limit = Radius + reach;
        return dx * dx + dz * dz >= limit * limit;
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    static float FlatDistance(Vector3 a, Vector3 b) => Flat(a - b).Length();
}
