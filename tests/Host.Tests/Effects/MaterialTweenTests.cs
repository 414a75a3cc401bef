/*
 * Checks tweens that move a material's texture offset over time, run by the world's Tweens and
 * advanced by Tick. Play steps in 0.1 second ticks, so a 0.6 second tween ends on the sixth. The
 * material is a plain object outside the world, and serves as the key for finding and killing its
 * tweens.
 */
using System.Numerics;

namespace Cashworks.Host.Tests.Effects;

[Collection("World")]
public sealed class MaterialTweenTests
{
    readonly World _world = new();

    void Play(float seconds)
    {
        for (int i = 0; i < (int)MathF.Round(seconds / 0.1f); i++) _world.Tick(0.1f);
    }

    [Fact]
    public void An_offset_tween_moves_the_main_texture_with_the_default_ease_and_ends_exactly()
    {
        var belt = new Material("belt");

        _world.Tweens.TweenOffset(belt, new Vector2(0, -1), 0.6f);
        Play(0.3f);
        // Halfway through, the default ease has covered three quarters of the way, as 1 - (1 -
        // 0.5)² = 0.75; a linear tween would be at -0.5.
        Assert.Equal(-0.75f, belt.MainTextureOffset.Y, 3);
        Assert.Equal(0f, belt.MainTextureOffset.X);

        Play(0.3f);
        Assert.Equal(new Vector2(0, -1), belt.MainTextureOffset);
    }

    [Fact]
    public void Chained_offset_tweens_scroll_on_without_wrapping()
    {
        var belt = new Material("belt");
        float x = -1;
        // Targets are absolute, so each completion lowers x before starting the next tween: -1,
        // -2, -3. After 1.8 seconds three have finished and a fourth, towards -4, has not moved
        // yet.
        void Roll() => _world.Tweens.TweenOffset(belt, new Vector2(0, x), 0.6f).OnComplete(() => { x -= 1; Roll(); });
        Roll();

        Play(1.8f);

        Assert.Equal(new Vector2(0, -3), belt.MainTextureOffset);
    }

    [Fact]
    public void An_offset_tween_of_another_property_leaves_the_main_texture_alone()
    {
        var belt = new Material("belt");
        _world.Tweens.TweenOffset(belt, "_DetailTex", new Vector2(2, 0), 0.2f);
        Play(0.2f);

        Assert.Equal(new Vector2(2, 0), belt.GetTextureOffset("_DetailTex"));
        Assert.Equal(Vector2.Zero, belt.MainTextureOffset);
    }

    [Fact]
    public void Offset_tweens_are_targeted_at_their_material()
    {
        var belt = new Material("belt");
        _world.Tweens.TweenOffset(belt, new Vector2(0, -1), 0.6f);
        Play(0.1f);

        Assert.True(_world.Tweens.IsTweening(belt));
        // Kill leaves the offset where it is, neither finishing nor rewinding the tween.
        _world.Tweens.Kill(belt);
        var frozen = belt.MainTextureOffset;
        Play(0.3f);
        Assert.Equal(frozen, belt.MainTextureOffset);
    }
}
