using System.Numerics;

namespace Cashworks.Host.Tests.Physics;

/// <summary>Sets its body's horizontal velocity on every fixed step, as a steered character does.</summary>
internal sealed class Walker : Component
{
    public Vector3 Heading { get; set; }

    protected internal override void FixedUpdate()
    {
        var body = GetComponent<Rigidbody>()!;
        body.Velocity = new Vector3(Heading.X, body.Velocity.Y, Heading.Z);
    }
}
