namespace Cashworks.Game.Tests;

/// <summary>The never-jam rule: 20 s without headway or a bill moved gives a goal up.</summary>
public sealed class ProgressWatchTests
{
    const float Frame = 0.02f;

    /// <summary>Seconds until the watch gives up, or -1 within a minute, for a walk whose distance each frame is given.</summary>
    static float GiveUpAfter(Func<float, float> distanceAt, Func<float, bool> billAt)
    {
        var watch = new ProgressWatch();
        watch.Start(distanceAt(0f));
        for (int frame = 1; frame <= 3000; frame++)
        {
            float t = frame * Frame;
            if (watch.Step(Frame, distanceAt(t), billAt(t))) return MathF.Round(t, 2);
        }
        return -1f;
    }

    public static TheoryData<string, Func<float, float>, Func<float, bool>, float> Walks => new()
    {
        { "standing still", _ => 10f, _ => false, 20f },
        { "walking on at a metre a second", t => 60f - t, _ => false, -1f },
        { "pushed to and fro by a fifth of a metre", t => 10f + 0.2f * MathF.Sin(t), _ => false, 20f },
        { "walking away", t => 10f + t, _ => false, 20f },
        { "standing, but taking a bill every ten seconds", _ => 1f, t => MathF.Abs(t % 10f) < Frame / 2f, -1f },
        { "ten metres walked, then stuck: the last quarter metre of headway counts", t => MathF.Max(5f, 15f - t), _ => false, 29.88f },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void Gives_up_after_twenty_seconds_without_progress(string walk, Func<float, float> distanceAt, Func<float, bool> billAt, float seconds)
    {
        Assert.True(GiveUpAfter(distanceAt, billAt) == seconds, $"{walk}: gave up after {GiveUpAfter(distanceAt, billAt)} s");
    }
}
