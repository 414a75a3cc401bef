using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game.Tests;

/// <summary>
/// The real floor scene, headless, on a fixed 0.02 s clock, steered through the joystick as a
/// player would. A crash or a normal exit boots a fresh world from what the store kept.
/// </summary>
public sealed class FloorHarness
{
    /// <summary>One frame of the fixed clock: exactly one physics step per frame.</summary>
    public const float Frame = 0.02f;

    readonly bool _isPhone;
    readonly int _seed;
    readonly bool _silent;

    /// <param name="silent">Plays sounds and pulses into devices that keep no record of them (<see cref="Haptics"/> stays empty), for tests that count what frames allocate.</param>
    public FloorHarness(MemorySettingsStore? store = null, bool isPhone = false, int seed = 1, ManualClock? clock = null, bool silent = false)
    {
        _isPhone = isPhone;
        _seed = seed;
        _silent = silent;
        Clock = clock ?? new ManualClock();
        Boot(store ?? new MemorySettingsStore());
    }

    /// <summary>A floor whose store already holds <paramref name="durable"/> (as written by an earlier run).</summary>
    public static FloorHarness WithStored(params (string Key, int Value)[] durable)
    {
        var values = new Dictionary<string, int>();
        foreach (var (key, value) in durable) values[key] = value;
        return new FloorHarness(new MemorySettingsStore(values));
    }

    /// <summary>
    /// A fresh floor whose bank and office were opened in an earlier run, so a wallet of 500 or
    /// more sets off no camera tour that would take the stick away.
    /// </summary>
    public static FloorHarness Opened() => WithStored((StoredKeys.ExpansionUnlocked, 1), (StoredKeys.ExpansionOfficeUnlocked, 1));

    public World World { get; private set; } = null!;
    public MemorySettingsStore Store { get; private set; } = null!;
    public MemoryHaptics Haptics { get; private set; } = null!;

    /// <summary>The wall clock the game reads; unknown (0) unless a test sets it. It keeps its time across restarts.</summary>
    public ManualClock Clock { get; }

    public PlayerManager Player => PlayerManager.instance!;
    public GameManager Game => GameManager.instance!;
    public DataManager Data => DataManager.instance!;
    public LevelManager Level => LevelManager.instance!;
    public UIManager Ui => UIManager.instance!;
    public CameraManager CameraRig => CameraManager.instance!;
    public Transform Worker => Player.Transform;

    void Boot(MemorySettingsStore store)
    {
        Store = store;
        Haptics = new MemoryHaptics();
        var services = new WorldServices
        {
            Settings = store, Haptics = _silent ? new StillHaptics() : Haptics, Platform = new FixedPlatform(_isPhone), WallClock = Clock,
            Audio = _silent ? new SilentAudio() : new MemoryAudio(),
        };
        World = new World(services, _seed);
        GameSetup.Install(World);
        World.LoadSceneNow(GameSetup.FloorScene);
    }

    /// <summary>
    /// Takes the customer spawner off the floor before play starts, for tests that count an ATM's
    /// money to the bill and would be upset by a customer drawing from it.
    /// </summary>
    public FloorHarness WithoutCustomers()
    {
        World.Destroy(Find("CustomerManager"));
        Step();
        return this;
    }

    /// <summary>Bytes the frames run so far allocated on this thread, without the test's own work between them.</summary>
    public long FrameBytes { get; private set; }

    /// <summary>Runs one frame.</summary>
    public void Step()
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        World.Tick(Frame);
        FrameBytes += GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>Runs whole frames for about <paramref name="seconds"/>.</summary>
    public void Tick(float seconds)
    {
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>Holds the stick in a direction (x right, y up) through the keyboard steering feed.</summary>
    public void Hold(Vector2 joystick) => World.Input.SetKeyboardDirection(joystick);

    /// <summary>Lets go of the stick.</summary>
    public void Release() => World.Input.SetKeyboardDirection(Vector2.Zero);

    /// <summary>
    /// Presses the on-screen joystick with the pointer at its rest point and drags the knob by
    /// <paramref name="joystick"/> times its radius, over two frames, as a finger would.
    /// </summary>
    public void DragStick(Vector2 joystick)
    {
        var stick = Player.joystick;
        var rect = stick.RectTransform;
        var press = rect.LocalToScreen(stick.RestPosition);
        World.Input.SetPointer(press, down: true);
        Step();
        var local = stick.RestPosition + joystick * stick.Radius;
        World.Input.SetPointer(rect.LocalToScreen(local), down: true);
        Step();
    }

    /// <summary>Lifts the pointer off the joystick.</summary>
    public void LiftStick()
    {
        World.Input.SetPointer(World.Input.PointerPosition, down: false);
        Step();
    }

    /// <summary>Presses a key for one frame and lets it go.</summary>
    public void Tap(Key key)
    {
        World.Input.SetKeyDown(key, true);
        Step();
        World.Input.SetKeyDown(key, false);
    }

    /// <summary>
    /// Steers the worker in a straight line to <paramref name="point"/> (on the floor plane) and
    /// lets go of the stick there. Fails when the worker gets stuck or the time runs out.
    /// </summary>
    public void WalkTo(Vector3 point, float timeout = 30f)
    {
        float tolerance = MathF.Max(0.12f, Player.speed * Frame);
        float stuckFor = 0f;
        var last = Worker.Position;
        for (float t = 0f; t < timeout; t += Frame)
        {
            var here = Worker.Position;
            var to = new Vector2(point.X - here.X, point.Z - here.Z);
            if (to.Length() <= tolerance)
            {
                Release();
                Step();
                return;
            }
            Hold(Vector2.Normalize(to));
            Step();
            var moved = Worker.Position - last;
            last = Worker.Position;
            stuckFor = new Vector2(moved.X, moved.Z).Length() < 1e-4f ? stuckFor + Frame : 0f;
            if (stuckFor > 0.5f)
                throw new InvalidOperationException($"The worker got stuck at {Worker.Position} on its way to {point}.");
        }
        throw new TimeoutException($"The worker did not reach {point} within {timeout} s; it is at {Worker.Position}.");
    }

    /// <summary>Restarts the scene as the restart button does and runs the frame that reloads it.</summary>
    public void Restart()
    {
        Game.RestartScene();
        Step();
    }

    /// <summary>The game crashes and starts again: only what was flushed survives.</summary>
    public void CrashAndRestart() => Boot(Store.AfterCrash());

    /// <summary>The game is quit normally (the store is written) and started again.</summary>
    public void ExitAndRestart()
    {
        World.Shutdown();
        Boot(Store.AfterExit());
    }

    /// <summary>The first object of the scene with this name, depth first over the roots.</summary>
    public SceneObject Find(string name) => TryFind(name) ?? throw new KeyNotFoundException($"No object is named '{name}'.");

    public SceneObject? TryFind(string name)
    {
        foreach (var root in World.Roots)
        {
            var found = Find(root.Transform, name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every live component of type T in the scene, active or not.</summary>
    public List<T> All<T>() where T : class
    {
        var results = new List<T>();
        foreach (var root in World.Roots) root.GetComponentsInChildren(results, includeInactive: true);
        return results;
    }

    /// <summary>Every live object of the scene, active or not, depth first over the roots.</summary>
    public List<SceneObject> Objects()
    {
        var results = new List<SceneObject>();
        foreach (var root in World.Roots) Collect(root.Transform, results);
        return results;
    }

    static void Collect(Transform t, List<SceneObject> results)
    {
        results.Add(t.Owner);
        foreach (var child in t.Children) Collect(child, results);
    }

    static SceneObject? Find(Transform t, string name)
    {
        if (t.Owner.Name == name) return t.Owner;
        foreach (var child in t.Children)
        {
            var found = Find(child, name);
            if (found is not null) return found;
        }
        return null;
    }
}
