/*
 * Checks that WorldBuild, which builds the world on a worker, gives the same result as building it
 * on the calling thread, and that failures reach whoever takes the world. The constructor accepts
 * finished services or a task that will deliver them; Take then returns the world or throws the
 * build's own exception, while WaitOut waits without throwing. Worlds are compared as text through
 * Tree and Walk.
 */
using System.Globalization;
using Cashworks.Desktop.App;
using Cashworks.Desktop.Bench;
using Cashworks.Game;
using Cashworks.Host;

namespace Cashworks.Desktop.Tests.App;

/// <summary>
/// Building a world replaces static instances such as PlayerManager.instance, so these tests share
/// a collection, whose tests do not run side by side.
/// </summary>
[Collection("World")]
public sealed class WorldBuildTests
{
    /// <summary>
    /// Makes a new store on each call, so two builds compared with each other cannot affect one
    /// another through their settings.
    /// </summary>
    static WorldServices Services()
    {
        var store = new MemorySettingsStore();
        BenchPreparation.BuyEverything(store);
        return new WorldServices { Settings = store, Audio = new SilentAudio() };
    }

    // Every object of the world in order: its path, whether it is active, its pose and its components.
    static List<string> Tree(World world)
    {
        var lines = new List<string>();
        foreach (var root in world.Roots) Walk(root.Transform, "", lines);
        return lines;
    }

    /// <summary>
    /// Writes a parent before its children, in child order, so a moved or reordered object changes
    /// the list. Numbers are compared at four decimals, and a disabled component is marked "(off)".
    /// </summary>
    static void Walk(Transform t, string parent, List<string> lines)
    {
        string path = parent + "/" + t.Owner.Name;
        var components = string.Join(",", t.Owner.Components.Select(c => c.GetType().Name + (c.Enabled ? "" : "(off)")));
        lines.Add(string.Create(CultureInfo.InvariantCulture,
            $"{path} {t.Owner.ActiveSelf} {t.LocalPosition:F4} {t.LocalRotation:F4} {t.LocalScale:F4} [{components}]"));
        for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i), path, lines);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(540, 960)]
    public void A_world_built_on_the_worker_is_the_world_built_on_the_calling_thread(int width, int height)
    {
        var screen = new ScreenSize(width, height);
        var here = Tree(WorldBuild.Build(Services(), 7, screen));
        // Taken before the second build, which puts another camera into the static instance.
        var cameraHere = CameraManager.instance!.Transform.Rotation;

        var built = new WorldBuild(Services(), 7, screen).Take();

        Assert.Equal(screen, built.Screen);
        // Keeps the comparison from passing on two nearly empty worlds.
        Assert.True(here.Count > 500, $"the floor has only {here.Count} objects");
        Assert.Equal(here, Tree(built));
        Assert.Equal(cameraHere, CameraManager.instance!.Transform.Rotation);
        // The static instances set on the worker must be visible here and belong to the world just
        // taken.
        Assert.Same(built, PlayerManager.instance!.World);
    }

    /// <summary>
    /// Fails on reads, as a store on a broken disk would, so the build breaks when it first asks
    /// for a setting.
    /// </summary>
    sealed class BrokenStore : ISettingsStore
    {
        public int GetInt(string key, int defaultValue = 0) => throw new IOException("progress.json: Input/output error");
        public bool HasKey(string key) => throw new IOException("progress.json: Input/output error");
        public void SetInt(string key, int value) { }
        public void Flush() { }
        public SettingsNotice? Notice => null;
        public void DismissNotice() { }
    }

    [Fact]
    public void A_failed_build_throws_its_own_exception_when_the_world_is_taken_and_lets_a_failed_start_wait_it_out()
    {
        var services = new WorldServices { Settings = new BrokenStore(), Audio = new SilentAudio() };
        var direct = Assert.Throws<IOException>(() => WorldBuild.Build(services, 1, new ScreenSize(1280, 720)));

        var build = new WorldBuild(services, 1, new ScreenSize(1280, 720));
        build.WaitOut();
        // Assert.Throws wants exactly this type, so an AggregateException wrapped around it would
        // fail the test. The earlier WaitOut must not use the exception up.
        var taken = Assert.Throws<IOException>(build.Take);

        Assert.Equal("progress.json: Input/output error", taken.Message);
        Assert.Equal(direct.Message, taken.Message);
    }

    [Fact]
    public void A_build_on_services_still_being_made_starts_once_they_are_ready()
    {
        var services = new TaskCompletionSource<WorldServices>();
        var build = new WorldBuild(services.Task, 7, new ScreenSize(1280, 720));

        // With the services still pending the build cannot have finished, and the constructor must
        // have returned without waiting for them.
        Assert.False(build.Done.IsCompleted);
        services.SetResult(Services());
        var built = build.Take();

        Assert.Same(built, PlayerManager.instance!.World);
        Assert.Equal(new ScreenSize(1280, 720), built.Screen);
    }

    [Fact]
    public void A_build_whose_store_could_not_be_opened_throws_the_store_s_own_exception_when_the_world_is_taken()
    {
        var services = new TaskCompletionSource<WorldServices>();
        var build = new WorldBuild(services.Task, 7, new ScreenSize(1280, 720));

        // The failure comes after the build was created, so it has to travel through the waiting
        // task to Take.
        services.SetException(new SaveFolderInUseException("/saves"));
        build.WaitOut();

        var taken = Assert.Throws<SaveFolderInUseException>(build.Take);
        Assert.Equal("the save folder /saves is in use by another copy of the game", taken.Message);
    }
}
