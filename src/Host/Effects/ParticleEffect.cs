namespace Cashworks.Host;

/// <summary>
/// A burst of particles that plays for <see cref="Duration"/> seconds. The renderer draws it from
/// <see cref="Look"/> and <see cref="Elapsed"/> while <see cref="IsPlaying"/>. A one-shot
/// template sets <see cref="DestroyOnFinish"/> so that its object goes away when it ends; a
/// recyclable one-shot template's object then waits for the template's next instance (nothing
/// keeps a one-shot, so registering it as recyclable is enough).
/// </summary>
public sealed class ParticleEffect : Component
{
    public ParticleLook Look { get; set; } = ParticleLook.Default;

    /// <summary>Seconds one play lasts.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Starts playing whenever the component becomes enabled on an active object.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Destroys the effect's object when a play ends.</summary>
    public bool DestroyOnFinish { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds since the current play began; the renderer animates the particles from it.</summary>
    public float Elapsed { get; private set; }

    /// <summary>How many times the effect has been started; the renderer may seed its scatter with it.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Starts the effect from its beginning, also while it is already playing.</summary>
    public void Play()
    {
        IsPlaying = true;
        Elapsed = 0f;
        PlayCount++;
    }

    /// <summary>Ends the current play at once; a one-shot object is not destroyed by a stop.</summary>
    public void Stop()
    {
        IsPlaying = false;
        Elapsed = 0f;
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void Update()
    {
        if (!IsPlaying) return;
        Elapsed += World.Time.DeltaTime;
        if (Elapsed < Duration) return;
        IsPlaying = false;
        Elapsed = Duration;
        if (DestroyOnFinish) World.Recycle(Owner);
    }
}
