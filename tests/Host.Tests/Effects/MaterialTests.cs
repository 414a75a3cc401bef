/*
 * Checks that a material stores texture offsets per property name, exactly as given.
 */
using System.Numerics;

namespace Cashworks.Host.Tests.Effects;

public sealed class MaterialTests
{
    [Fact]
    public void Texture_offsets_start_at_zero_and_are_kept_per_property()
    {
        var belt = new Material("belt");
        Assert.Equal(Vector2.Zero, belt.MainTextureOffset);

        belt.SetTextureOffset("_MainTex", new Vector2(0, -3));
        belt.SetTextureOffset("_BumpMap", new Vector2(0.5f, 0));

        Assert.Equal(new Vector2(0, -3), belt.GetTextureOffset(Material.MainTexture));
        Assert.Equal(new Vector2(0, -3), belt.MainTextureOffset);
        Assert.Equal(new Vector2(0.5f, 0), belt.GetTextureOffset("_BumpMap"));
        // Names are case-sensitive, and one that was never set reads as zero.
        Assert.Equal(Vector2.Zero, belt.GetTextureOffset("_maintex"));
    }

    [Fact]
    public void Offsets_are_never_wrapped()
    {
        // Wrapping would leave only a fraction, so the large value shows that whole turns are
        // kept.
        var belt = new Material("belt") { MainTextureOffset = new Vector2(0, -1234.5f) };
        Assert.Equal(-1234.5f, belt.MainTextureOffset.Y);
    }
}
