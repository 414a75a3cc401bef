/*
 * Checks the life of a ParticleEffect: starting on wake or by Play, running for its duration, and
 * then stopping or removing its object. Effect builds one lasting 0.5 seconds, and Play on the
 * test class moves time in 0.1 second ticks, unlike Play on the effect, which starts it.
 */
namespace Cashworks.Host.Tests.Effects;

[Collection("World")]
public sealed class ParticleEffectTests
{
    readonly World _world = new();

    void Play(float seconds)
    {
        for (int i = 0; i < (int)MathF.Round(seconds / 0.1f); i++) _world.Tick(0.1f);
    }

    ParticleEffect Effect(bool playOnAwake = true, bool destroyOnFinish = false)
    {
        // The settings must be in place before the object wakes, which happens as the scope ends
        // on return. Otherwise playOnAwake: false would come too late.
        using (_world.Build())
        {
            var fx = _world.CreateObject("fx").AddComponent<ParticleEffect>();
            fx.Duration = 0.5f;
            fx.PlayOnAwake = playOnAwake;
            fx.DestroyOnFinish = destroyOnFinish;
            return fx;
        }
    }

    [Fact]
    public void An_effect_that_plays_on_awake_runs_for_its_duration_then_stops()
    {
        var fx = Effect();
        Assert.True(fx.IsPlaying);

        Play(0.3f);
        Assert.True(fx.IsPlaying);
        Assert.Equal(0.3f, fx.Elapsed, 3);

        // The total is now 0.6 seconds, past the duration of 0.5. The object stays alive because
        // DestroyOnFinish is false.
        Play(0.3f);
        Assert.False(fx.IsPlaying);
        Assert.True(fx.Owner.IsAlive);
    }

    [Fact]
    public void An_effect_that_does_not_play_on_awake_waits_for_play()
    {
        var fx = Effect(playOnAwake: false);
        Play(0.2f);
        Assert.False(fx.IsPlaying);
        Assert.Equal(0, fx.PlayCount);

        fx.Play();
        Assert.True(fx.IsPlaying);
        Assert.Equal(1, fx.PlayCount);
    }

    [Fact]
    public void Playing_again_restarts_from_the_beginning()
    {
        var fx = Effect();
        Play(0.4f);

        // Without a restart the effect would have ended, since 0.4 + 0.3 is over 0.5. PlayCount
        // reaches 2 because the start on wake counts too.
        fx.Play();
        Play(0.3f);

        Assert.True(fx.IsPlaying);
        Assert.Equal(0.3f, fx.Elapsed, 3);
        Assert.Equal(2, fx.PlayCount);
    }

    [Fact]
    public void A_one_shot_effect_removes_its_object_when_it_ends()
    {
        _world.Templates.Register("particles/Cloud", w =>
        {
            var obj = w.CreateObject("Cloud");
            var fx = obj.AddComponent<ParticleEffect>();
            fx.Duration = 0.5f;
            fx.DestroyOnFinish = true;
            return obj;
        });

        // The instance is awake when Instantiate returns, so it already plays before the first
        // tick.
        var cloud = _world.Instantiate("particles/Cloud", new System.Numerics.Vector3(1, 0, 2), System.Numerics.Quaternion.Identity);
        Assert.True(cloud.GetComponent<ParticleEffect>()!.IsPlaying);

        Play(0.4f);
        Assert.True(cloud.IsAlive);
        Play(0.2f);
        Assert.False(cloud.IsAlive);
    }

    [Fact]
    public void Deactivating_the_object_stops_the_effect_without_removing_it()
    {
        // DestroyOnFinish is on, so an effect that treated deactivation as its end would remove
        // the object. The following second is twice the duration and must not remove it either.
        var fx = Effect(destroyOnFinish: true);
        fx.Owner.SetActive(false);

        Assert.False(fx.IsPlaying);
        Play(1f);
        Assert.True(fx.Owner.IsAlive);
    }
}
