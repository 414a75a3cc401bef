using Cashworks.Game;
using Cashworks.Host;

namespace Cashworks.Desktop.App;

/// <summary>
/// The game's world with the floor loaded, built on a worker thread while the main thread opens
/// the window and sets up the renderer and the fonts: the world touches neither the window nor
/// OpenGL, so the two halves of the start overlap. Until <see cref="Take"/> returns, the worker
/// alone uses the world, its services and the store; taking the world waits for the build and
/// throws what the build threw, as building it on the main thread would have.
/// </summary>
internal sealed class WorldBuild
{
    readonly Task<World> _build;

    /// <param name="screen">The window's size the floor is laid out for (the camera's framing depends on its shape).</param>
    public WorldBuild(WorldServices services, int seed, ScreenSize screen) : this(Task.FromResult(services), seed, screen) { }

    /// <summary>A build that starts once its services are ready (their store opened on a worker of its own) and throws what making them threw.</summary>
    public WorldBuild(Task<WorldServices> services, int seed, ScreenSize screen) =>
        _build = services.ContinueWith(made => Build(made.GetAwaiter().GetResult(), seed, screen), CancellationToken.None, TaskContinuationOptions.LongRunning, TaskScheduler.Default);

    /// <summary>The build itself, done once the world is built or the build has failed.</summary>
    public Task Done => _build;

    /// <summary>The built world, once the build is done; the build's own exception when it failed.</summary>
    public World Take() => _build.GetAwaiter().GetResult();

    /// <summary>
    /// Waits for the build to end, whatever its outcome: a start that fails before it takes the
    /// world must not leave the worker using the store while the program saves and exits.
    /// </summary>
    public void WaitOut() => Task.WaitAny(_build);

    /// <summary>A world on the given services with the game installed and the floor loaded, on the calling thread.</summary>
    public static World Build(WorldServices services, int seed, ScreenSize screen)
    {
        var world = new World(services, seed);
        GameSetup.Install(world);
        world.Screen = screen;
        world.LoadSceneNow(GameSetup.FloorScene);
        return world;
    }
}
