/*
 * Runs the whole game over a file store in a temporary folder and reads the notice that tells the
 * player about saving trouble. A test first prepares the folder, blocked, damaged or good, then
 * calls Play, which builds store, world and floor scene in that order. After that it clicks, earns
 * money or restarts, and compares the text in Shown. Input and time go straight to the world
 * through small helpers, and Dispose closes the store and removes the folder.
 */
using Cashworks.Host;

namespace Cashworks.Game.Tests.UI;

/// <summary>The small progress notice as a player meets it, over a real file store whose folder fails or whose file was damaged.</summary>
public sealed class ProgressNoticeTests : IDisposable
{
    /// <summary>
    /// The GUID gives each test its own folder, so leftovers or tests running side by side cannot
    /// mix their saves.
    /// </summary>
    readonly string _root = Path.Combine(Path.GetTempPath(), "cashworks-notice-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Null until Play has run, which is why Dispose uses a conditional call.
    /// </summary>
    FileSettingsStore? _store;
    World _world = null!;

    public ProgressNoticeTests() => Directory.CreateDirectory(_root);

    public void Dispose()
    {
        // The store is closed first, because a file still held open can make the recursive delete
        // fail.
        _store?.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    void Play(string folder)
    {
        _store = new FileSettingsStore(folder);
        _world = new World(new WorldServices { Settings = _store }, 1);
        _world.Screen = new ScreenSize(1920, 1080);
        GameSetup.Install(_world);
        _world.LoadSceneNow(GameSetup.FloorScene);
        Frames(3);
    }

    void Frames(int count)
    {
        for (int i = 0; i < count; i++) _world.Tick(FloorHarness.Frame);
    }

    /// <summary>
    /// Searched for at each use, so it still finds the notice after a scene restart; First throws
    /// if no root carries one.
    /// </summary>
    ProgressNotice Notice => _world.Roots.Select(r => r.GetComponentInChildren<ProgressNotice>()).First(n => n is not null)!;

    // What the player reads, or null when no notice shows.
    string? Shown => Notice.card.ActiveInHierarchy ? Notice.message.Value : null;

    void ClickNotice()
    {
        var at = ((RectTransform)Notice.card.Transform).LocalToScreen(System.Numerics.Vector2.Zero);
        // Press and release each get frames of their own; set within one frame, the release would
        // overwrite the press before the game saw it.
        _world.Input.SetPointer(at, down: true);
        Frames(1);
        _world.Input.SetPointer(at, down: false);
        Frames(2);
    }

    void EarnWithTheWalletKey()
    {
        _world.Input.SetKeyDown(Key.A, true);
        Frames(1);
        _world.Input.SetKeyDown(Key.A, false);
        Frames(2);
    }

    [Fact]
    public void A_save_that_fails_shows_until_clicked_and_saving_again_is_told_too()
    {
        // An ordinary file sits where the save folder should be, so the folder cannot be created
        // or opened.
        var blocker = Path.Combine(_root, "save");
        File.WriteAllText(blocker, "a file where the save folder should be");
        Play(blocker);

        Assert.Equal("Progress can't be saved:\nthe save folder can't be reached.\nThe game tries again at every save.", Shown);
        // 600 frames pass without a click, so the notice does not time out.
        Frames(600);
        Assert.NotNull(Shown);

        ClickNotice();
        Assert.Null(Shown);
        // This save fails again, yet a dismissed notice must not come back for the same trouble.
        EarnWithTheWalletKey();
        Assert.Null(Shown);

        File.Delete(blocker);
        EarnWithTheWalletKey();
        Assert.Equal("Progress is being saved again.", Shown);
        // 2000 is two earnings of 1000, so the one made while saving failed has been written as
        // well.
        Assert.Contains("\"money\": 2000", File.ReadAllText(Path.Combine(blocker, "progress.json")));
        ClickNotice();
        Assert.Null(Shown);
    }

    [Fact]
    public void A_damaged_file_set_aside_is_told_and_the_notice_outlives_a_restart()
    {
        var folder = Path.Combine(_root, "save");
        Directory.CreateDirectory(folder);
        // The JSON breaks off without its closing brace, so it cannot be parsed.
        File.WriteAllText(Path.Combine(folder, "progress.json"), "{\"money\": 12");
        Play(folder);

        Assert.Equal("Saved progress could not be read.\nIt was kept aside and a new game started.", Shown);
        GameManager.instance!.RestartScene();
        Frames(3);
        Assert.NotNull(Shown);

        ClickNotice();
        Assert.Null(Shown);
        Assert.Single(Directory.GetFiles(folder, "progress.json.corrupt-*"));
    }

    [Fact]
    public void A_store_that_works_shows_no_notice_and_its_corner_takes_no_presses()
    {
        Play(Path.Combine(_root, "save"));
        Assert.Null(Shown);
        EarnWithTheWalletKey();
        Assert.Null(Shown);

        var at = ((RectTransform)Notice.card.Transform).LocalToScreen(System.Numerics.Vector2.Zero);
        _world.Input.SetPointer(at, down: true);
        Frames(1);
        Assert.NotSame(Notice.card, _world.Input.PressedObject);
    }
}
