namespace Cashworks.Host;

/// <summary>
/// A registered body with what a step checks first, kept side by side with the others so that
/// a pass over sleeping and unmoved kinematic bodies reads little memory.
/// </summary>
internal struct BodySlot
{
    public Rigidbody Body;
    public SceneObject Owner;
    public Transform Transform;

    /// <summary><see cref="Transform.WorldChanges"/> when the body's position was last noted.</summary>
    public int LastPositionChanges;

    /// <summary>It did not move in the last step and nothing about it has changed since.</summary>
    public bool IsQuiet;
}
