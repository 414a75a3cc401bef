namespace Cashworks.Host;

/// <summary>Moves rigid bodies, resolves collisions and reports trigger contacts each physics step.</summary>
public sealed class PhysicsWorld
{
    readonly World _world;

    internal PhysicsWorld(World world) => _world = world;

    internal void Step(float seconds) { }
}
