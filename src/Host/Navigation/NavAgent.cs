using System.Numerics;

namespace Cashworks.Host;

/// <summary>
/// Walks its object on the floor plane to a destination, around the scene's static solid
/// colliders, using the world's <see cref="Navigation"/> grid for its radius.
/// </summary>
public sealed class NavAgent : Component
{
    /// <summary>Top speed in units per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Fastest turn of the agent's facing, in degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>Change of speed per second, in units per second squared.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>The agent stops this far from the destination.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Slows down on the approach so that the agent halts at the goal instead of overshooting it.</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>Clearance kept from obstacles.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>Obstacles lower than this above the floor and higher than a step block the agent.</summary>
    public float Height { get; set; } = 2f;

    public Vector3 Destination { get; private set; }

    public Vector3 Velocity { get; private set; }

    public bool HasPath { get; private set; }

    /// <summary>While true the agent brakes and holds, keeping its path.</summary>
    public bool IsStopped { get; set; }

    /// <summary>Distance left along the path to the destination; 0 without a path.</summary>
    public float RemainingDistance => 0f;

    /// <summary>Sets where the agent walks.</summary>
    public void SetDestination(Vector3 target) => Destination = target;

    /// <summary>Forgets the path; the agent brakes to a halt.</summary>
    public void ResetPath() => HasPath = false;
}
