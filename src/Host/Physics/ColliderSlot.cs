namespace Cashworks.Host;

/// <summary>
/// A registered collider with what a step checks first, kept side by side with the others so
/// that a pass over colliders at rest reads little memory and never the colliders themselves.
/// </summary>
internal struct ColliderSlot
{
    public Collider Collider;
    public SceneObject Owner;
    public Transform Transform;

    /// <summary>The collider's body in the last step (null: static in it).</summary>
    public Rigidbody? Body;

    /// <summary><see cref="Transform.WorldChanges"/> when the shape was last worked out.</summary>
    public int SeenWorldChanges;

    /// <summary>It rested in the last step and nothing about it has changed since: while its
    /// transform, its body and its owner stay as they are, a step has nothing to do for it.</summary>
    public bool IsQuiet;
}
