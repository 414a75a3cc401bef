using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>One reading of a long run: the simulated time, the scene's object count, the live managed heap (after a full collection) and the wallet.</summary>
public readonly record struct SoakSample(double Hours, int Objects, long ManagedBytes, int Wallet);

/// <summary>
/// Plays the real floor with the <see cref="Autoplay"/> bot from an empty store for hours of
/// simulated time, as fast as the simulation goes, restarting the scene now and then as the
/// restart button does. After every simulated second it checks the floor with
/// <see cref="SoakCheck"/> and stops at the first fault; every few minutes it takes a
/// <see cref="SoakSample"/>.
/// </summary>
public sealed class SoakRun
{
    public const float Frame = 0.02f;

    readonly World _world;
    readonly SoakCheck _check = new();
    readonly float _restartSeconds;
    readonly float _sampleSeconds;

    public SoakRun(int seed = 1, float restartMinutes = 20f, float sampleMinutes = 10f, ISettingsStore? store = null)
    {
        _restartSeconds = restartMinutes * 60f;
        _sampleSeconds = sampleMinutes * 60f;
        // Devices that keep no record: a test recorder of every sound and pulse would grow for hours.
        _world = new World(new WorldServices { Settings = store ?? new MemorySettingsStore(), Audio = new SilentAudio(), Haptics = new StillHaptics() }, seed);
        GameSetup.Install(_world);
        _world.LoadSceneNow(GameSetup.FloorScene);
        var bot = _world.CreateObject("Autoplay");
        _world.KeepAcrossLoads(bot);
        bot.AddComponent<Autoplay>();
    }

    public World World => _world;

    /// <summary>The readings taken so far, the first at the start.</summary>
    public List<SoakSample> Samples { get; } = [];

    /// <summary>The floor's checks, with what they have seen of the helpers.</summary>
    public SoakCheck Check => _check;

    /// <summary>Scene restarts so far.</summary>
    public int Restarts { get; private set; }

    /// <summary>The first fault found, or null while everything held.</summary>
    public string? Fault { get; private set; }

    /// <summary>Plays <paramref name="hours"/> of simulated time; false when a check failed (see <see cref="Fault"/>).</summary>
    public bool Play(double hours)
    {
        int frames = (int)Math.Round(hours * 3600.0 / Frame);
        int perSecond = (int)MathF.Round(1f / Frame);
        int perRestart = (int)MathF.Round(_restartSeconds / Frame);
        int perSample = (int)MathF.Round(_sampleSeconds / Frame);
        Sample(0);
        for (int frame = 1; frame <= frames; frame++)
        {
            _world.Tick(Frame);
            if (frame % perSecond == 0 && _check.FirstFault(_world) is { } fault)
            {
                Fault = $"after {frame * Frame / 60f:F1} simulated minutes: {fault}";
                return false;
            }
            if (frame % perSample == 0) Sample(frame);
            if (frame % perRestart == 0) Restart();
        }
        return true;
    }

    void Restart()
    {
        // The reload happens at the end of one frame and the new scene starts in the next.
        GameManager.instance!.RestartScene();
        _world.Tick(Frame);
        _world.Tick(Frame);
        Restarts++;
    }

    void Sample(int frame)
    {
        int objects = 0;
        foreach (var root in _world.Roots) objects += Count(root.Transform);
        Samples.Add(new SoakSample(frame * Frame / 3600.0, objects, GC.GetTotalMemory(forceFullCollection: true), GameManager.instance?.money ?? 0));
    }

    static int Count(Transform t)
    {
        int n = 1;
        foreach (var child in t.Children) n += Count(child);
        return n;
    }
}
