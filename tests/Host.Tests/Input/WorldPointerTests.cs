/*
 * Checks how pointer input picks an object in a 3D world and which object then receives the down,
 * drag and up events. Scene builds a camera aimed at a box carrying a PointerLog, and Frame feeds
 * one pointer state and ticks once, so a test is a short script of frames followed by a comparison
 * of the recorded names. Presses are made at Centre, which looks straight at the box, or at
 * Corner, which misses it. Later tests put a trigger volume or a screen element in front of the
 * box, or remove the box between frames of one press.
 */
using System.Numerics;

namespace Cashworks.Host.Tests.Input;

/// <summary>
/// xUnit runs classes that share a collection name one after another, not in parallel, and the
/// other test classes that tick a World carry the same name.
/// </summary>
[Collection("World")]
public sealed class WorldPointerTests
{
    /// <summary>
    /// Note appends to both lists together, so Log[i] names the callback that delivered Events[i].
    /// Tests compare the whole Log, which catches extra or misordered events as well as missing
    /// ones.
    /// </summary>
    sealed class PointerLog : Component
    {
        public List<string> Log { get; } = [];
        public List<PointerEvent> Events { get; } = [];

        protected internal override void OnPointerDown(PointerEvent pointer) => Note("down", pointer);
        protected internal override void OnDrag(PointerEvent pointer) => Note("drag", pointer);
        protected internal override void OnPointerUp(PointerEvent pointer) => Note("up", pointer);

        void Note(string what, PointerEvent pointer)
        {
            Log.Add(what);
            Events.Add(pointer);
        }
    }

    /// <summary>A camera 10 up and 10 behind the origin looking 45 degrees down, and a box at the origin.</summary>
    static (World World, PointerLog Box) Scene()
    {
        var world = new World { Screen = new ScreenSize(1280, 720) };
        var cam = world.CreateObject("Main Camera");
        cam.Tag = Host.Camera.MainCameraTag;
        cam.Transform.Position = new Vector3(0, 10, -10);
        cam.Transform.EulerAngles = new Vector3(45, 0, 0);
        cam.AddComponent<Host.Camera>();
        var box = world.CreateObject("box");
        box.AddComponent<BoxCollider>().Size = Vector3.One;
        var log = box.AddComponent<PointerLog>();
        // One tick runs before any pointer input, so the tests start from a world that has already
        // been stepped with the camera and box in it.
        world.Tick(0.02f);
        return (world, log);
    }

    /// <summary>
    /// Half of the 1280 x 720 screen set in Scene. The view ray there runs from (0, 10, -10) along
    /// 45 degrees down through points (0, k, -k), so it meets the unit box at (0, 0.5, -0.5).
    /// </summary>
    static readonly Vector2 Centre = new(640, 360);
    static readonly Vector2 Corner = new(5, 5);

    static void Frame(World world, Vector2 at, bool down)
    {
        // The pointer is set before the tick so that this tick handles it. Whether a frame is a
        // press, a hold or a release follows from `down` here compared with the call before: false
        // to true presses, true to false releases.
        world.Input.SetPointer(at, down);
        world.Tick(1f / 60f);
    }

    [Fact]
    public void A_press_on_a_world_collider_reaches_its_object_then_drags_and_releases_go_to_the_same_object()
    {
        var (world, box) = Scene();

        Frame(world, Centre, true);
        Assert.Equal(["down"], box.Log);
        Assert.Same(box.Owner, box.Events[0].Target);
        Assert.True(box.Events[0].IsOverTarget);
        Assert.Same(box.Owner, world.Input.PressedObject);

        // The pointer has left the box, yet the drags still go to it because the press began
        // there. The second frame does not move the pointer and still counts as a drag, while the
        // release frame adds only an "up".
        Frame(world, Corner, true);
        Frame(world, Corner, true);
        Frame(world, Corner, false);

        Assert.Equal(["down", "drag", "drag", "up"], box.Log);
        Assert.False(box.Events[^1].IsOverTarget);
        Assert.Equal(Corner, box.Events[^1].ScreenPosition);
        // PressPosition stays where the button went down, while ScreenPosition follows the
        // pointer.
        Assert.Equal(Centre, box.Events[^1].PressPosition);
        Assert.Null(world.Input.PressedObject);
    }

    [Fact]
    public void A_press_that_misses_every_collider_reaches_nothing()
    {
        var (world, box) = Scene();

        Frame(world, Corner, true);
        // The pointer comes onto the box with the button already held. The press started over
        // nothing, so neither this frame nor the release may reach the box.
        Frame(world, Centre, true);
        Frame(world, Centre, false);

        Assert.Empty(box.Log);
    }

    /// <summary>An invisible trigger volume between the camera and the box, as the floor's zones lie over what they mark.</summary>
    static PointerLog Volume(World world)
    {
        var volume = world.CreateObject("volume");
        // The centre lies on the view ray of Centre. The 3-unit cube spans y 0.5 to 3.5 and z -3.5
        // to -0.5, so the ray enters it at (0, 3.5, -3.5), well before it meets the box.
        volume.Transform.Position = new Vector3(0f, 2f, -2f);
        var box = volume.AddComponent<BoxCollider>();
        box.Size = new Vector3(3f, 3f, 3f);
        box.IsTrigger = true;
        var log = volume.AddComponent<PointerLog>();
        world.Tick(0.02f);
        return log;
    }

    [Fact]
    public void Picking_passes_through_trigger_volumes_unless_asked_to_hit_them()
    {
        var (world, box) = Scene();
        var volume = Volume(world);

        Frame(world, Centre, true);
        Frame(world, Centre, false);
        Assert.Equal(["down", "up"], box.Log);
        Assert.Empty(volume.Log);

        // With triggers included, the volume is the nearer hit and takes the same press that went
        // through it before.
        world.Input.PickTriggers = true;
        Frame(world, Centre, true);
        Frame(world, Centre, false);
        Assert.Equal(["down", "up"], volume.Log);
    }

    [Fact]
    public void Picking_hits_only_the_layers_of_its_mask()
    {
        var (world, box) = Scene();
        var volume = Volume(world);
        volume.GetComponent<BoxCollider>()!.Layer = 12;
        world.Input.PickTriggers = true;
        // The mask holds one bit per layer, so 1 << 12 admits layer 12 alone. PickTriggers stays
        // on in both halves, which leaves the mask as the only reason the second press passes the
        // volume in front and lands on the box.
        world.Input.PickLayerMask = 1 << 12;
        box.Owner.GetComponent<BoxCollider>()!.Layer = 3;

        Frame(world, Centre, true);
        Frame(world, Centre, false);
        world.Input.PickLayerMask = 1 << 3;
        Frame(world, Centre, true);
        Frame(world, Centre, false);

        Assert.Equal(["down", "up"], volume.Log);
        Assert.Equal(["down", "up"], box.Log);
    }

    [Fact]
    public void A_screen_element_over_the_collider_takes_the_press_instead()
    {
        var (world, box) = Scene();
        var canvas = world.CreateObject<RectTransform>("Canvas").AddComponent<Canvas>();
        var cover = (RectTransform)world.CreateObject<RectTransform>("cover", canvas.Transform).Transform;
        cover.SizeDelta = new Vector2(400, 400);
        cover.Owner.AddComponent<Image>();

        Frame(world, Centre, true);
        Frame(world, Centre, false);

        Assert.Empty(box.Log);
        // The last frame released the button, so this flag depends on where the pointer is and not
        // on a press being held.
        Assert.True(world.Input.IsPointerOverUi);
    }

    [Fact]
    public void An_object_hidden_while_dragged_gets_no_more_drags_or_release()
    {
        var (world, box) = Scene();

        Frame(world, Centre, true);
        // Hidden between two frames of one press: the "down" is already logged, and the held frame
        // and the release that follow must add nothing.
        box.Owner.SetActive(false);
        Frame(world, Centre, true);
        Frame(world, Centre, false);

        Assert.Equal(["down"], box.Log);
    }

    [Fact]
    public void An_object_destroyed_while_pressed_gets_no_release_and_the_next_press_reaches_another_object()
    {
        var (world, box) = Scene();
        Frame(world, Centre, true);
        world.Destroy(box.Owner);
        // The button is still held when its target is gone. These two frames must pass without an
        // event and end the press, or the later press on the second box would not start afresh.
        Frame(world, Centre, true);
        Frame(world, Centre, false);
        var second = world.CreateObject("second");
        second.AddComponent<BoxCollider>().Size = Vector3.One;
        var log = second.AddComponent<PointerLog>();
        world.Tick(0.02f);

        Frame(world, Centre, true);
        Frame(world, Centre, false);

        Assert.Equal(["down"], box.Log);
        Assert.Equal(["down", "up"], log.Log);
    }
}
