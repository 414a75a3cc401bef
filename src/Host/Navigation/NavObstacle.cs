using System.Numerics;

namespace Cashworks.Host;

/// <summary>
/// A moving body that navigation agents keep clear of, such as a walking player: agents that come
/// closer than the two radii step aside. Once it has stood still for <see cref="CarveAfter"/>
/// seconds, agents also plan their paths round it, as round a solid, until it moves again.
/// </summary>
public sealed class NavObstacle : Component
{
    /// <summary>Movement per physics step below which the body counts as standing still.</summary>
    const float StillDistance = 1e-3f;

    Vector3 _last;
    float _still;

    /// <summary>Radius of the body on the floor plane.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Height of the body above its position.</summary>
    public float Height { get; set; } = 2f;

    /// <summary>Seconds of standing still after which paths are planned round the body.</summary>
    public float CarveAfter { get; set; } = 0.3f;

    // Kept at waking: every walker reads every obstacle's position each step.
    Transform _transform = null!;

    internal Vector3 Position => _transform.Position;

    /// <summary>True while paths are planned round the body.</summary>
    public bool IsCarving => _still >= CarveAfter;

    /// <summary>The box paths keep clear of while the body carves.</summary>
    internal Bounds Footprint
    {
        get
        {
            var p = Transform.Position;
            return new Bounds(p - new Vector3(Radius, 0f, Radius), p + new Vector3(Radius, Height, Radius));
        }
    }

    protected internal override void Awake() => _transform = Transform;

    protected internal override void OnEnable()
    {
        _last = Transform.Position;
        _still = 0f;
        World.Navigation.Add(this);
    }

    protected internal override void OnDisable() => World.Navigation.Remove(this);

    protected internal override void FixedUpdate()
    {
        var p = Transform.Position;
        if (new Vector2(p.X - _last.X, p.Z - _last.Z).LengthSquared() < StillDistance * StillDistance)
        {
            _still += World.Time.FixedDeltaTime;
            return;
        }
        _last = p;
        _still = 0f;
    }
}
