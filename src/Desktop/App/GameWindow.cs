using System.Diagnostics;
using Cashworks.Desktop.Audio;
using Cashworks.Desktop.Cli;
using Cashworks.Desktop.Devices;
using Cashworks.Desktop.Input;
using Cashworks.Desktop.Rendering;
using Cashworks.Desktop.Ui;
using Cashworks.Game;
using Cashworks.Host;
using Raylib_cs;

namespace Cashworks.Desktop.App;

/// <summary>
/// The window and its frame loop: read the devices, advance the world by the (clamped) frame
/// time, draw the scene and the screen layer, present. Closing the window, the frame limit
/// or an ending signal (<see cref="Shutdown"/>) end the loop the same way: the store is written
/// and everything is released.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    // The camera looks down at 45 degrees, so what shows past the walls is the ground outside: a soft lawn.
    static readonly Raylib_cs.Color Background = new(187, 206, 178, 255);

    // The fonts are rasterised this large and drawn smaller through their mip levels.
    const int FontSize = 96;

    readonly RaylibAudio _audio;
    readonly WorldRenderer _renderer;
    readonly UiFont _regular, _bold;
    readonly ScreenPainter _screenPainter;
    readonly WorldLabelPainter _labelPainter;
    readonly DrawStats _stats = new();
    readonly DesktopInput _input;
    readonly AutoplayHandOver? _autoplay;
    readonly WindowDisplay _display;
    readonly bool _softwareRenderer;

    /// <param name="store">The stored settings, perhaps still opening on a worker (the benchmark's is made while the window opens).</param>
    /// <param name="analytics">The analytics service the game starts; none is started when null.</param>
    /// <param name="analyticsKey">The analytics key setting, empty when none is set.</param>
    public GameWindow(DesktopOptions options, Task<FileSettingsStore> store, TextWriter log, IAnalytics? analytics = null, string analyticsKey = "")
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var audio = _audio = new RaylibAudio(log);
        audio.Opened.ContinueWith(static _ => StartTimeline.Reached("audio"), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        // The display is made as soon as the store is open, on the thread that opened it, and reads
        // what the window needs from the store before the world's build takes the store over.
        var display = store.ContinueWith(static opened => new WindowDisplay(opened.GetAwaiter().GetResult()), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        var services = display.ContinueWith(
            made => Services(made.GetAwaiter().GetResult(), audio, analytics ?? new OfflineAnalytics(), analyticsKey),
            CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        var build = new WorldBuild(services, options.Seed, new ScreenSize(options.Width, options.Height));
        Shutdown.WaitFor(build.Done);
        // The fonts are rasterised on workers too; only their atlases' upload waits for the window.
        var regularPath = FontFinder.Find(bold: false);
        var regularPixels = Task.Run(() => FontPixels.Rasterise(regularPath, FontSize));
        var boldPixels = Task.Run(() => FontPixels.Rasterise(FontFinder.Find(bold: true) ?? regularPath, FontSize));
        try
        {
            // Only a quality not asked on the command line waits for the store.
            Quality = WindowOpener.Open(options, options.Quality is null ? display.GetAwaiter().GetResult().StartQuality : null);
            _softwareRenderer = QualityChoice.IsSoftware(GlRenderer.Name());
            StartTimeline.Reached("window");
            audio.StartOpening();
            XDisplay.EndRunWhenLost();
            Raylib.SetWindowMinSize(OptionParser.MinimumWindowSide, OptionParser.MinimumWindowSide);
            Raylib.SetExitKey(KeyboardKey.Null);
            if (!options.Bench)
            {
                // Vsync paces the loop on a real display; this caps it where there is none (a virtual
                // display, a driver that ignores vsync) instead of spinning the processor.
                int hz = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
                Raylib.SetTargetFPS(hz > 0 ? hz : 60);
            }

            _input = new DesktopInput();
            if (!_input.HearsEveryClick) log.WriteLine("Mouse clicks are read once a frame on this system: a click shorter than a frame may be missed.");
            _renderer = new WorldRenderer(shadows: true, QualityChoice.ShadowSize(Quality));
            if (!_renderer.Shadows) log.WriteLine("The OpenGL library could not be reached to set up shadows; the game is drawn without them.");
            StartTimeline.Reached("renderer");
            _regular = new UiFont(regularPixels.GetAwaiter().GetResult());
            _bold = new UiFont(boldPixels.GetAwaiter().GetResult());
            if (!_regular.IsTrueType) log.WriteLine("No TrueType font was found; texts use raylib's built-in font.");
            var images = new ImagePainter(new IconPainter(_bold));
            var letters = new TextPainter(_regular, _bold);
            // Kept pictures are smoothed as multisampling smooths the rest of the picture.
            int supersample = Quality == RenderQuality.High ? 2 : 1;
            _screenPainter = new ScreenPainter(images, letters, supersample);
            _labelPainter = new WorldLabelPainter(images, letters, supersample);
            StartTimeline.Reached("fonts");
        }
        catch
        {
            build.WaitOut();
            throw;
        }

        World = build.Take();
        _display = display.GetAwaiter().GetResult();
        // A shown window comes back as the player left it; hidden runs and measures keep the one asked for.
        if (!options.Hidden && !options.Bench && _display.StartFullScreen) _display.EnterFullScreen();
        StartTimeline.Reached("world");
        var screen = CurrentScreen();
        if (screen != World.Screen)
        {
            // Full screen, or a window manager, gave the window another size than the one the floor was laid out for.
            World.Screen = screen;
            CameraManager.instance?.Settle();
        }
        if (options.Autoplay) _autoplay = new AutoplayHandOver(World);
    }

    public World World { get; }

    /// <summary>The quality the window was opened at.</summary>
    public RenderQuality Quality { get; }

    public DrawStats Stats => _stats;

    /// <summary>The pass-by-pass timing of the drawing, off unless the benchmark turns it on.</summary>
    public PassClock Passes => _renderer.Passes;

    /// <summary>The desktop's devices and the display's store, as the world's services.</summary>
    static WorldServices Services(WindowDisplay display, IAudioOutput audio, IAnalytics analytics, string analyticsKey) => new()
    {
        Settings = display.Store,
        Audio = audio,
        Haptics = new GamepadHaptics(),
        Platform = new FixedPlatform(isPhone: false),
        Analytics = analytics,
        Display = display,
        AnalyticsApiKey = analyticsKey,
        WallClock = new SystemWallClock(),
    };

    /// <summary>True once the window was closed, the game's menu quit or a signal asked the program to end.</summary>
    public bool ShouldQuit => Shutdown.Requested || Raylib.WindowShouldClose() || _display.QuitRequested;

    /// <summary>Runs one frame: devices, the world's tick, then the picture. Returns the seconds spent in the tick.</summary>
    public double Frame(float frameSeconds, string? screenshotPath, out bool screenshotFailed)
    {
        double tick = Step(frameSeconds);
        screenshotFailed = !Draw(screenshotPath);
        return tick;
    }

    /// <summary>
    /// Reads the devices and advances the world (which clamps a stall) and the sound by the frame
    /// time. <paramref name="feedInstead"/>, when given, feeds the input in place of the devices
    /// (the benchmark's own pointer).
    /// </summary>
    public double Step(float frameSeconds, Action<InputState>? feedInstead = null)
    {
        World.Screen = CurrentScreen();
        if (feedInstead is not null) feedInstead(World.Input);
        else if (_autoplay?.HasControls() != true) _input.Feed(World.Input);
        long before = Stopwatch.GetTimestamp();
        World.Tick(frameSeconds);
        double tickSeconds = Stopwatch.GetElapsedTime(before).TotalSeconds;
        // A game in the background goes quiet until the player comes back to it.
        _audio.Update(frameSeconds, Raylib.IsWindowFocused());
        return tickSeconds;
    }

    /// <summary>Draws and presents the world as it is; false when a requested screenshot could not be written.</summary>
    public bool Draw(string? screenshotPath = null)
    {
        var screen = CurrentScreen();
        World.Screen = screen;
        _stats.Reset();
        UiDrawCounts.Reset();
        var passes = _renderer.Passes;
        Raylib.BeginDrawing();
        passes.Start();
        // Everything moved by physics steps (bodies, the worker, the follow camera) is drawn blended
        // between its last two step poses by the part of the next step already elapsed; the game's
        // rules and tests only see the step poses.
        var view = CameraView.Of(World, screen);
        _renderer.Prepare(World, view, screen, _stats);
        WaitForDrawnTexture();
        // The labels and the screen layer draw their changed pieces into textures of their own
        // before the picture is cleared, as the shadow map is, so that its run of work is not broken off for them.
        _labelPainter.Prepare(view, screen, _renderer.Texts);
        passes.Mark(PassClock.Pass.Labels);
        WaitForDrawnTexture();
        _screenPainter.Prepare(World, screen);
        passes.Mark(PassClock.Pass.Screen);
        WaitForDrawnTexture();
        FrameCommands.Clear(Background);
        passes.Mark(PassClock.Pass.Clear);
        _renderer.Draw(view, _stats);
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        _labelPainter.Draw(World, view, screen);
        passes.Mark(PassClock.Pass.Labels);
        _renderer.DrawSilhouettes(view, _stats);
        passes.Mark(PassClock.Pass.Silhouettes);
        _screenPainter.Draw();
        passes.Mark(PassClock.Pass.Screen);
        // raylib sends the screen layer in batches of its own; count them as one draw.
        _stats.DrawCalls++;
        _stats.Glyphs = UiDrawCounts.LettersShown;
        _stats.GlyphsRasterized = UiFont.GlyphsDrawn;
        _stats.CachedQuads = UiDrawCounts.CachedQuads;
        bool saved = screenshotPath is null || Screenshot.Save(screenshotPath);
        Raylib.EndDrawing();
        passes.Mark(PassClock.Pass.Present);
        return saved;
    }

    /// <summary>
    /// On a software renderer (llvmpipe) a finished batch of drawing work keeps hold of what it drew
    /// into until a new batch takes its place, and a draw that samples a texture still held so makes
    /// the renderer finish all the work handed to it first, the 3D picture's included. Waiting for
    /// each texture drawn this frame (the shadow map, the two textures of kept pictures) as soon as
    /// it is drawn lets the next batch take that batch's place: the picture's draws then sample them
    /// without stopping, and its clear runs with its first draws instead of alone. A GPU would only
    /// lose the overlap of its work with ours, so only a software renderer waits.
    /// </summary>
    void WaitForDrawnTexture()
    {
        if (_softwareRenderer) FrameCommands.Finish();
    }

    static ScreenSize CurrentScreen() => new(Math.Max(1, Raylib.GetScreenWidth()), Math.Max(1, Raylib.GetScreenHeight()));

    public void Dispose()
    {
        World.Shutdown();
        _input.Dispose();
        _renderer.Dispose();
        _labelPainter.Dispose();
        _screenPainter.Dispose();
        _regular.Dispose();
        _bold.Dispose();
        _audio.Dispose();
        Raylib.CloseWindow();
    }
}
