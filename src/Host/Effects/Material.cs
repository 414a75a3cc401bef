using System.Numerics;

namespace Cashworks.Host;

/// <summary>
/// A surface look shared by the visuals that reference it: a tint, a texture name and a texture
/// offset per texture property. Scrolling an offset moves the texture on every surface using it.
/// </summary>
public sealed class Material(string name)
{
    /// <summary>The property name of the main texture.</summary>
    public const string MainTexture = "_MainTex";

    readonly Dictionary<string, Vector2> _offsets = new(StringComparer.Ordinal);

    public string Name { get; set; } = name;

    public Color Color { get; set; } = Color.White;

    /// <summary>Name of the texture the renderer draws; none means a plain colour.</summary>
    public string? Texture { get; set; }

    /// <summary>The offset of the texture under <paramref name="property"/>, zero until set.</summary>
    public Vector2 GetTextureOffset(string property) => _offsets.TryGetValue(property, out var v) ? v : Vector2.Zero;

    /// <summary>Sets the offset of the texture under <paramref name="property"/>; it is never wrapped.</summary>
    public void SetTextureOffset(string property, Vector2 offset) => _offsets[property] = offset;

    public Vector2 MainTextureOffset
    {
        get => GetTextureOffset(MainTexture);
        set => SetTextureOffset(MainTexture, value);
    }

    public override string ToString() => Name;
}
