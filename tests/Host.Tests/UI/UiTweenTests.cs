/*
 * Checks UI tweens by building a small canvas with UiScene, starting tweens on its elements and
 * stepping the world in 0.02 s ticks until they are partway, finished or killed. Values are
 * compared exactly once a tween has ended, and to two decimals while it is moving.
 */
using System.Numerics;

namespace Cashworks.Host.Tests.UI;

[Collection("World")]
public sealed class UiTweenTests
{
    static void Run(World world, float seconds)
    {
        // The 1e-4 margin absorbs float drift in t, so 0.3 s gives 15 ticks and not a sixteenth.
        for (float t = 0; t < seconds - 1e-4f; t += 0.02f) world.Tick(0.02f);
    }

    [Fact]
    public void Anchored_moves_reach_their_end_and_one_axis_moves_leave_the_other_axis()
    {
        var (world, canvas) = UiScene.Create(1080, 1920);
        var a = UiScene.Rect(canvas.Transform, "a", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(10, 10), new Vector2(5, 5));
        var b = UiScene.Rect(canvas.Transform, "b", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(10, 10), new Vector2(5, 5));

        a.TweenAnchorPos(new Vector2(100, -40), 0.3f).SetEase(Ease.Linear);
        b.TweenAnchorPosY(1005f, 0.5f);
        for (int i = 0; i < 8; i++) world.Tick(0.02f);
        // Eight ticks make 0.16 s of a 0.3 s linear move from 5 to 100, so X is about 55.67.
        Assert.Equal(5f + 95f * 0.16f / 0.3f, a.AnchoredPosition.X, 2);

        Run(world, 0.5f);
        Assert.Equal(new Vector2(100, -40), a.AnchoredPosition);
        Assert.Equal(new Vector2(5, 1005), b.AnchoredPosition);
    }

    [Fact]
    public void Fades_change_alpha_only_and_killing_the_tweens_on_an_element_stops_them()
    {
        var (world, canvas) = UiScene.Create(1080, 1920);
        var rect = UiScene.Rect(canvas.Transform, "panel", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(10, 10), Vector2.Zero);
        var group = rect.Owner.AddComponent<CanvasGroup>();
        var image = rect.Owner.AddComponent<Image>();
        image.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        var label = world.CreateObject("label").AddComponent<Text3D>();

        group.TweenFade(0f, 0.2f);
        image.TweenFade(0.5f, 0.2f);
        label.TweenFade(0f, 0.2f);
        rect.TweenAnchorPos(new Vector2(100, 0), 1f);
        Run(world, 0.3f);
        // The rectangle itself is the key for the kill. By now 0.3 s of its 1 s move has run, and
        // the further second would carry it to 100 if the tween were still alive.
        world.Tweens.Kill(rect);
        var stoppedAt = rect.AnchoredPosition;
        Run(world, 1f);

        Assert.Equal(0f, group.Alpha);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), image.Color);
        Assert.Equal(0f, label.Color.A);
        Assert.Equal(stoppedAt, rect.AnchoredPosition);
        Assert.True(stoppedAt.X is > 0f and < 100f);
    }
}
