using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>Turns its object every frame so that its forward axis points at the main camera.</summary>
public sealed class LookCamera : Component
{
    protected override void Update()
    {
        var camera = World.MainCamera;
        if (camera is null) return;
        Transform.LookAt(camera.Transform.Position, Vector3.UnitY);
    }
}
