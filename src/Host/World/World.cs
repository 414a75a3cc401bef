using System.Numerics;

namespace Cashworks.Host;

/// <summary>
/// One running game: the scene graph, its clock, physics, routines, tweens, input and devices.
/// <see cref="Tick"/> advances it by one frame in this order: input snapshot; pending starts;
/// pointer events; as many 0.02 s physics steps as the accumulated time allows (fixed hooks,
/// simulation, trigger enter, stay, exit); frame hooks; routines whose wait has ended; tweens;
/// deferred destruction; a requested scene load. While <see cref="IsPaused"/> is set the world's
/// clock stands still: no physics steps, no routines, and only the components and tweens that
/// run while paused (the screen's menus) get their frame.
/// </summary>
public sealed class World
{
    readonly List<SceneObject> _roots = [];
    int _stockedObjects;
    double _accumulator;
    int? _pendingScene;
    Navigation? _navigation;

    public World(WorldServices? services = null, int seed = 1)
    {
        Services = services ?? new WorldServices();
        SingleInstance.ResetAll();
        Current = this;
        Lifecycle = new Lifecycle(this);
        Ui = new ScreenLayer(this);
        Routines = new RoutineRunner(this);
        Tweens = new TweenManager(this);
        Physics = new PhysicsWorld(this);
        Input = new InputState(this);
        Chance = new Chance(seed);
    }

    static World? Current;

    /// <summary>True for the world created last; registrations of older worlds count as empty.</summary>
    public bool IsCurrent => Current == this;

    public WorldServices Services { get; }
    public ISettingsStore Settings => Services.Settings;
    public GameTime Time { get; } = new();
    public Chance Chance { get; }
    public RoutineRunner Routines { get; }
    public TweenManager Tweens { get; }
    public PhysicsWorld Physics { get; }
    public InputState Input { get; }

    /// <summary>The enabled canvases and the hit test of screen elements.</summary>
    public ScreenLayer Ui { get; }

    /// <summary>The camera of the object tagged "MainCamera" that was enabled first, while it stays enabled.</summary>
    public Camera? MainCamera { get; internal set; }

    /// <summary>The walkable floor shared by the world's navigation agents, built on first use.</summary>
    public Navigation Navigation => _navigation ??= new Navigation(this);
    public TemplateRegistry Templates { get; } = new();

    /// <summary>The window's size in pixels, which the screen layer scales its canvas to.</summary>
    public ScreenSize Screen { get; set; } = new(1280, 720);
    public SceneRegistry Scenes { get; } = new();
    internal Lifecycle Lifecycle { get; }

    /// <summary>Build index of the scene loaded last, or -1 before the first load.</summary>
    public int CurrentSceneIndex { get; private set; } = -1;

    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>
    /// Holds the world still from the next frame on: its clock, physics steps, routines, and the
    /// frame step of every component and tween that does not run while paused.
    /// </summary>
    public bool IsPaused { get; set; }

    /// <summary>Creates an object with a plain transform.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null) => CreateObject<Transform>(name, parent);

    /// <summary>Creates an object whose transform is of type T (for example a screen rectangle).</summary>
    public SceneObject CreateObject<T>(string name, Transform? parent = null) where T : Transform, new()
    {
        var obj = new SceneObject(this, name, new T());
        _roots.Add(obj);
        Lifecycle.OnObjectCreated(obj);
        if (parent is not null) obj.Transform.SetParent(parent, keepWorldPosition: false);
        return obj;
    }

    /// <summary>
    /// Opens a build scope: objects created until it is disposed wake up together at its end,
    /// after all their fields have been set, in the order they were created.
    /// </summary>
    public BuildScope Build()
    {
        Lifecycle.BeginBuild();
        return new BuildScope(this);
    }

    /// <summary>
    /// Creates an instance of a named template at a world position and rotation; a recyclable
    /// template gives out one of its parked objects, reset, when one waits.
    /// </summary>
    public SceneObject Instantiate(string templateName, Vector3 position, Quaternion rotation)
    {
        var build = Templates.Get(templateName);
        using (Build())
        {
            var obj = Templates.TakeParked(templateName, out var reset);
            if (obj is not null)
            {
                Lifecycle.Revive(obj);
                _roots.Add(obj);
                reset!(obj);
            }
            else
            {
                obj = build(this);
                if (Templates.IsRecyclable(templateName)) obj.Template = templateName;
            }
            obj.Transform.Position = position;
            obj.Transform.Rotation = rotation;
            return obj;
        }
    }

    /// <summary>
    /// Builds objects of a recyclable template into its pool until <paramref name="count"/> wait
    /// there, so that play which holds up to that many at once never builds one mid-game. A stocked
    /// object never wakes: taken, it is reset and wakes at the end of the instance's build, as a
    /// newly built one does. Objects handed back later are given out before the stocked ones.
    /// </summary>
    public void Stock(string templateName, int count)
    {
        if (!Templates.IsRecyclable(templateName))
            throw new InvalidOperationException($"The template '{templateName}' is not recyclable; only a recyclable template keeps a pool.");
        var build = Templates.Get(templateName);
        while (Templates.ParkedCount(templateName) < count)
        {
            SceneObject obj;
            using (Build())
            {
                obj = build(this);
                // Dead before the scope ends, so the scope's end leaves it asleep.
                MarkStocked(obj);
            }
            obj.Template = templateName;
            RemoveRoot(obj);
            Lifecycle.Park(obj);
            Lifecycle.NoteStocked(obj);
            _stockedObjects++;
        }
        MakeRoomForStock();
    }

    /// <summary>
    /// Sizes the roots and the step lists for every stocked object alive at once beside what the
    /// world holds now (after a scene's load as well), so that taking them out grows none of them.
    /// </summary>
    void MakeRoomForStock()
    {
        _roots.EnsureCapacity(_roots.Count + _stockedObjects);
        Lifecycle.MakeRoomForStock();
    }

    static void MarkStocked(SceneObject obj)
    {
        obj.IsAlive = false;
        // Its colliders and bodies are listed on its transform as they come on, which is in play
        // for a stocked object: the list is made here, with room for all of them.
        int physicsUsers = 0;
        foreach (var component in obj.ComponentList)
            if (component is Collider or Rigidbody) physicsUsers++;
        if (physicsUsers > 0) obj.Transform.PhysicsUsers ??= new(physicsUsers);
        for (int i = 0; i < obj.Transform.ChildCount; i++) MarkStocked(obj.Transform.GetChild(i).Owner);
    }

    /// <summary>Destroys an object and its descendants at the end of this frame.</summary>
    public void Destroy(SceneObject obj) => Lifecycle.Destroy(obj);

    /// <summary>
    /// Destroys <paramref name="obj"/> as <see cref="Destroy"/> does (or takes it as it is when
    /// already destroyed); an object of a recyclable template then waits to be its template's next
    /// instance. The caller vouches that nothing keeps it: whatever still held it would see it
    /// come back alive as another object.
    /// </summary>
    public void Recycle(SceneObject obj)
    {
        if (obj.Template is null || obj.IsParked) Destroy(obj);
        else if (!obj.IsAlive) Lifecycle.Park(obj);
        else
        {
            obj.RecycleOnDestroy = true;
            Destroy(obj);
        }
    }

    /// <summary>Removes a component at once: disable and destroy hooks run now.</summary>
    public void RemoveComponent(Component component) => Lifecycle.RemoveComponent(component);

    /// <summary>Marks a root object to survive scene loads.</summary>
    public void KeepAcrossLoads(SceneObject obj)
    {
        var root = obj.Transform;
        while (root.Parent is not null) root = root.Parent;
        root.Owner.KeepAcrossLoads = true;
    }

    /// <summary>Loads a scene at the end of this frame: every object not kept across loads is destroyed.</summary>
    public void LoadScene(int buildIndex)
    {
        Scenes.Get(buildIndex);
        _pendingScene = buildIndex;
    }

    public void LoadScene(string name) => LoadScene(Scenes.IndexOf(name));

    /// <summary>Loads a scene at once (used to boot the first scene).</summary>
    public void LoadSceneNow(int buildIndex)
    {
        var build = Scenes.Get(buildIndex);
        _pendingScene = null;
        for (int i = _roots.Count - 1; i >= 0; i--)
        {
            if (i >= _roots.Count) continue;
            var root = _roots[i];
            if (!root.KeepAcrossLoads) Lifecycle.DestroyNow(root);
        }
        CurrentSceneIndex = buildIndex;
        using (Build()) build(this);
        MakeRoomForStock();
    }

    /// <summary>Advances the world by one frame of <paramref name="frameSeconds"/>.</summary>
    public void Tick(float frameSeconds)
    {
        float dt = float.IsFinite(frameSeconds) ? Math.Clamp(frameSeconds, 0f, GameTime.MaxFrameTime) : 0f;
        bool paused = IsPaused;
        Time.BeginFrame(dt, paused);
        Input.BeginFrame();
        Lifecycle.RunPendingStarts();
        // The pointer pass comes before the steps, so a dragged stick steers in this frame's steps as the keys do.
        Input.DispatchPointer();

        if (!paused) _accumulator += dt;
        while (_accumulator >= GameTime.FixedStep - 1e-7)
        {
            _accumulator -= GameTime.FixedStep;
            Time.InFixedStep = true;
            Lifecycle.RunPendingStarts();
            Lifecycle.RunFixedUpdate();
            Physics.Step(GameTime.FixedStep);
            Time.FixedStepCount++;
            Time.InFixedStep = false;
        }
        Time.StepFraction = (float)Math.Clamp(_accumulator / GameTime.FixedStep, 0.0, 1.0);

        Lifecycle.RunPendingStarts();
        Lifecycle.RunUpdate(paused);
        if (!paused) Routines.Resume();
        Tweens.Update(dt, paused);
        Lifecycle.ProcessDestroys();
        if (_pendingScene is int scene) LoadSceneNow(scene);
    }

    /// <summary>Ends the run as a normal quit does: the stored settings are written.</summary>
    public void Shutdown() => Settings.Flush();

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    internal void OnParentChanged(SceneObject obj)
    {
        if (obj.Transform.Parent is null)
        {
            if (!_roots.Contains(obj)) _roots.Add(obj);
        }
        else _roots.Remove(obj);
    }

    /// <summary>Ends a build scope; see <see cref="Build"/>.</summary>
    public readonly struct BuildScope(World world) : IDisposable
    {
        public void Dispose() => world.Lifecycle.EndBuild();
    }
}
