namespace Cashworks.Host;

/// <summary>
/// Marks an object that must never be lost from sight: where something in front of it hides its
/// figure, the renderer draws that figure as a flat silhouette of <see cref="Color"/> over what
/// hides it, and draws the object and its children again where they can be seen.
/// </summary>
public sealed class Silhouette : Component
{
    public Color Color { get; set; } = Color.White;
}
