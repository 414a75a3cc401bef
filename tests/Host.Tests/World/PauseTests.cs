/*
 * Checks what stops and what goes on when a world is paused. Scene builds a Counter that obeys the
 * pause, a Menu that opts out of it and a plain object to tween, then ticks once so that Start has
 * run. The tests set IsPaused, tick on, and compare counters, clock and positions with the values
 * from before. Tweens can opt out as well, and pointer input still reaches buttons.
 */
using System.Numerics;

namespace Cashworks.Host.Tests.Core;

[Collection("World")]
public sealed class PauseTests
{
    sealed class Counter : Component
    {
        public int Frames;
        public int Steps;
        public int Waits;

        /// <summary>
        /// The routine begins in Start, so Waits can only grow after the first tick has started the
        /// component.
        /// </summary>
        protected internal override void Start() => StartRoutine(Tick());
        protected internal override void FixedUpdate() => Steps++;
        protected internal override void Update() => Frames++;

        IEnumerator<Wait> Tick()
        {
            while (true)
            {
                yield return Wait.Seconds(0.1f);
                Waits++;
            }
        }
    }

    sealed class Menu : Component
    {
        public int Frames;
        /// <summary>
        /// This override is what keeps Update coming during a pause; Counter lacks it and stands
        /// still.
        /// </summary>
        protected internal override bool RunsWhilePaused => true;
        protected internal override void Update() => Frames++;
    }

    static (World World, Counter Floor, Menu Menu, Transform Moved) Scene()
    {
        var world = new World();
        Counter counter;
        Menu menu;
        Transform moved;
        using (world.Build())
        {
            counter = world.CreateObject("floor").AddComponent<Counter>();
            menu = world.CreateObject("menu").AddComponent<Menu>();
            moved = world.CreateObject("box").Transform;
        }
        // This tick counts as one frame for both components, which the totals in the tests
        // include.
        world.Tick(0.02f);
        return (world, counter, menu, moved);
    }

    [Fact]
    public void A_paused_world_keeps_its_clock_steps_routines_frames_and_tweens_still_while_a_menu_keeps_its_frames()
    {
        var (world, floor, menu, box) = Scene();
        box.TweenMove(new Vector3(10f, 0f, 0f), 1f).SetEase(Ease.Linear);
        world.Tick(0.1f);
        world.Tick(0.1f);
        var before = (Now: world.Time.Now, floor.Frames, floor.Steps, floor.Waits, X: box.Position.X);

        world.IsPaused = true;
        // Fifty ticks of 0.1 s are 5 s, far more than the 1 s tween or the 0.1 s waits need, so
        // any leak through the pause would show.
        for (int i = 0; i < 50; i++) world.Tick(0.1f);

        Assert.Equal(before, (world.Time.Now, floor.Frames, floor.Steps, floor.Waits, box.Position.X));
        Assert.Equal(0f, world.Time.FrameDeltaTime);
        Assert.Equal(0.1f, world.Time.UnpausedDeltaTime);
        // One frame from Scene, two before the pause and 50 during it.
        Assert.Equal(53, menu.Frames);

        world.IsPaused = false;
        world.Tick(0.1f);
        // Time resumes from where it stopped, without catching up: one 0.1 s tick adds 0.1 s, five
        // 0.02 s steps, one frame and a tenth of the 10 unit move.
        Assert.Equal(before.Now + 0.1, world.Time.Now, 6);
        Assert.Equal(before.Steps + 5, floor.Steps);
        Assert.Equal(before.Frames + 1, floor.Frames);
        Assert.Equal(before.X + 1f, box.Position.X, 3);
    }

    [Fact]
    public void A_tween_set_to_run_while_paused_finishes_in_its_own_time_over_a_paused_world()
    {
        var (world, _, _, box) = Scene();
        world.IsPaused = true;
        bool done = false;
        box.TweenMove(new Vector3(0f, 4f, 0f), 0.5f).SetEase(Ease.Linear).SetRunsWhilePaused().OnComplete(() => done = true);
        for (int i = 0; i < 10; i++) world.Tick(0.02f);
        // Ten ticks are 0.2 s of 0.5 s, so 4 × 0.4 = 1.6.
        Assert.Equal(1.6f, box.Position.Y, 3);
        // Fifteen more ticks bring the total to exactly the 0.5 s duration, so completion must not
        // need an extra frame.
        for (int i = 0; i < 15; i++) world.Tick(0.02f);
        Assert.True(done);
        Assert.Equal(4f, box.Position.Y);
    }

    [Fact]
    public void A_button_still_clicks_while_the_world_is_paused()
    {
        var world = new World();
        Button button;
        using (world.Build())
        {
            var root = world.CreateObject<RectTransform>("screen");
            root.AddComponent<Canvas>().ReferenceSize = new Vector2(1280f, 720f);
            var element = world.CreateObject<RectTransform>("button", root.Transform);
            var rect = (RectTransform)element.Transform;
            rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
            rect.SizeDelta = new Vector2(200f, 100f);
            element.AddComponent<Image>();
            button = element.AddComponent<Button>();
        }
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        world.IsPaused = true;
        // The pixel is the middle of 1280 by 720, where the 0.5 anchors place the button. Press
        // and release go in separate frames, since each tick sees only one pointer state.
        world.Input.SetPointer(new Vector2(640f, 360f), down: true);
        world.Tick(0.02f);
        world.Input.SetPointer(new Vector2(640f, 360f), down: false);
        world.Tick(0.02f);
        Assert.Equal(1, clicks);
    }
}
