using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game.Tests;

[Collection("World")]
public sealed class TutorialHandTests
{
    // The figure crosses at (0, 630): a circle of radius 100 to the right, then one to the left,
    // 2.5 s each, so at 0.02 s a frame a lap is 250 frames; the last rows are four laps on.
    [Theory]
    [InlineData(1, 0f, 630f)]
    [InlineData(32, 100f, 530f)]
    [InlineData(63, 200f, 630f)]
    [InlineData(94, 100f, 730f)]
    [InlineData(126, 0f, 630f)]
    [InlineData(158, -100f, 530f)]
    [InlineData(189, -200f, 630f)]
    [InlineData(220, -100f, 730f)]
    [InlineData(1032, 100f, 530f)]
    [InlineData(1189, -200f, 630f)]
    public void The_hand_traces_the_same_figure_eight_lap_after_lap(int frames, float x, float y)
    {
        var world = new World();
        var hand = world.CreateObject<RectTransform>("Hand");
        hand.AddComponent<TutorialHandController>();
        for (int i = 0; i < frames; i++) world.Tick(0.02f);
        var at = ((RectTransform)hand.Transform).AnchoredPosition;
        Assert.True(Vector2.Distance(new Vector2(x, y), at) < 5f, $"the hand is at {at}");
    }
}
