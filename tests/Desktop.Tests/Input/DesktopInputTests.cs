/*
 * Checks that short presses are not lost between frames, and that the raylib functions needed to
 * catch them can be found. Clicks are collected as edges and fed to the world's input before the
 * button's state at the end of the frame; keys take the same path through FeedPress. The tests
 * then tick the world and count the effects. The last test looks up functions in the loaded raylib
 * library, by exported and by local name.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Cashworks.Desktop.Input;
using Cashworks.Game;
using Cashworks.Host;
using Raylib_cs;

namespace Cashworks.Desktop.Tests.Input;

/// <summary>Presses and releases that began and ended between two frames, as the window reports them.</summary>
[Collection("World")]
public sealed class DesktopInputTests
{
    /// <summary>
    /// The one tick after loading lets the scene run a first frame before a test reaches for its
    /// managers.
    /// </summary>
    static World Floor()
    {
        var world = new World();
        GameSetup.Install(world);
        world.LoadSceneNow(GameSetup.FloorScene);
        world.Tick(1f / 60f);
        return world;
    }

    [Fact]
    public void A_click_that_began_and_ended_between_two_frames_presses_the_restart_button_once()
    {
        var world = Floor();
        LevelManager.instance!.StartGame();
        world.Tick(1f / 60f);
        var restart = UIManager.instance!.gamePanel.restartButtonRect;
        Assert.True(restart.Owner.ActiveInHierarchy);
        int clicks = 0;
        restart.Owner.GetComponent<Button>()!.OnClick.AddListener(() => clicks++);
        var r = restart.ScreenRect;
        var centre = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        // The pointer rests on the button, released, for one frame first, so the press that
        // follows is the only change the button sees.
        world.Input.SetPointer(centre, down: false);
        world.Tick(1f / 60f);

        var edges = new PointerEdges();
        edges.Add(true, centre);
        edges.Add(false, centre);
        // Fed before the final state is set: the input must learn of the press and release even
        // though the button is up both before and after.
        edges.FeedTo(world.Input);
        // The button's state at the frame's end: up again.
        world.Input.SetPointer(centre, down: false);
        world.Tick(1f / 60f);
        // One more frame with the button up would show a click that was counted twice or came
        // late.
        world.Input.SetPointer(centre, down: false);
        world.Tick(1f / 60f);

        Assert.Equal(1, clicks);
        // Feeding empties the collection, so the same edges cannot be played again in the next
        // frame.
        Assert.Equal(0, edges.Count);
    }

    [Fact]
    public void A_key_tap_within_one_frame_counts_once_even_for_a_key_held_before()
    {
        var world = Floor();
        var wallet = GameManager.instance!;
        int start = wallet.money;

        // The press is fed although the key is already up at the end of the frame; the state alone
        // would show no change at all.
        DesktopInput.FeedPress(world.Input, Key.A);
        world.Input.SetKeyDown(Key.A, false);
        world.Tick(1f / 60f);
        world.Tick(1f / 60f);
        // One press of A adds 1000. The second tick above would add another 1000 if the press were
        // not used up by the first.
        Assert.Equal(start + 1000, wallet.money);

        // Held through a frame, then let go and pressed again before the next one.
        world.Input.SetKeyDown(Key.A, true);
        world.Tick(1f / 60f);
        // The key is still down in this second frame and must not count again, so the money now
        // stands at start + 2000.
        world.Tick(1f / 60f);
        DesktopInput.FeedPress(world.Input, Key.A);
        world.Input.SetKeyDown(Key.A, true);
        world.Tick(1f / 60f);
        world.Tick(1f / 60f);
        // The new press adds the third 1000 although the key was down at the end of both frames.
        Assert.Equal(start + 3000, wallet.money);
    }

    [Fact]
    public void The_functions_raylib_keeps_to_itself_are_found_where_its_exports_prove_them()
    {
        if (!OperatingSystem.IsLinux()) return;
        // Any call loads raylib's library into the process.
        Raylib.IsKeyDown(KeyboardKey.A);
        Assert.True(NativeLibrary.TryLoad(MouseButtonHook.RaylibLibrary, typeof(Raylib).Assembly, null, out var raylib));
        try
        {
            // The first name is an exported function used as the proof, and its address is not
            // returned. The results follow the order of the remaining names, so found[0] belongs
            // to PollInputEvents.
            var found = LocalFunctions.Find(raylib, "InitWindow", "PollInputEvents", "glfwSetMouseButtonCallback", "glfwGetCurrentContext");
            Assert.NotNull(found);
            // PollInputEvents is exported as well, so its address can be checked against the
            // system's own lookup.
            Assert.Equal(NativeLibrary.GetExport(raylib, "PollInputEvents"), found[0]);
            Assert.All(found, address => Assert.NotEqual(0, address));
            // One name that is not found makes the whole result null, and so does a missing export
            // in first place, even when the local name exists.
            Assert.Null(LocalFunctions.Find(raylib, "InitWindow", "noSuchFunctionAnywhere"));
            Assert.Null(LocalFunctions.Find(raylib, "noSuchExport", "glfwGetCurrentContext"));
        }
        finally
        {
            // Gives back the handle taken by TryLoad, also when an assert above has thrown.
            NativeLibrary.Free(raylib);
        }
    }
}
