using System.Numerics;

namespace Cashworks.Host;

/// <summary>Tweens of a material's texture offsets; each tween's target is the material.</summary>
public static class MaterialTweens
{
    /// <summary>Tweens the main texture offset of <paramref name="material"/> to <paramref name="end"/>, never wrapping it.</summary>
    public static Tween TweenOffset(this TweenManager tweens, Material material, Vector2 end, float duration) =>
        tweens.TweenOffset(material, Material.MainTexture, end, duration);

    /// <summary>Tweens the offset of the texture under <paramref name="property"/> to <paramref name="end"/>.</summary>
    public static Tween TweenOffset(this TweenManager tweens, Material material, string property, Vector2 end, float duration) =>
        tweens.To(material, () => material.GetTextureOffset(property), v => material.SetTextureOffset(property, v), end, duration);
}
