/*
 * Checks that a joystick gives one direction, no longer than 1 and with y up, from pointer,
 * keyboard and gamepad. Scene lays the stick over the lower half of the window, and each test then
 * feeds input through UiScene.Pointer or world.Input. Pointer tests read the direction right after
 * the pointer call, while key and gamepad tests tick the world first. A held drag goes before the
 * keys, and a stick that is hidden or let go gives no drag.
 */
using System.Numerics;

namespace Cashworks.Host.Tests.UI;

[Collection("World")]
public sealed class JoystickTests
{
    /// <summary>
    /// The canvas scale is returned too, because the radius of 100 is in canvas units while pointer
    /// positions are window pixels; tests multiply their drag by it.
    /// </summary>
    static (World World, Joystick Stick, float Scale) Scene(int width = 1280, int height = 720)
    {
        var (world, canvas) = UiScene.Create(width, height);
        // A touch area over the lower half of the screen.
        var area = UiScene.Rect(canvas.Transform, "joystick", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        // Moving only the upper anchor stretches the area, since its size delta is zero: full
        // width, and from the bottom edge up to half the height.
        area.AnchorMax = new Vector2(1, 0.5f);
        var stick = area.Owner.AddComponent<Joystick>();
        stick.Radius = 100;
        return (world, stick, canvas.ScaleFactor);
    }

    [Fact]
    public void The_direction_is_exactly_zero_while_untouched()
    {
        var (world, stick, _) = Scene();

        world.Tick(1f / 60f);
        UiScene.Pointer(world, new Vector2(600, 100), down: false);

        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.False(stick.IsHeld);
    }

    /// <summary>
    /// A drag is divided by the radius of 100 and cut to length 1. (-30, 40) gives (-0.3, -0.4),
    /// with y turned round because pixels count downwards; (400, -300) is 500 long, so only its
    /// direction (0.8, 0.6) remains.
    /// </summary>
    [Theory]
    [InlineData(0f, -50f, 0f, 0.5f)]
    [InlineData(0f, -500f, 0f, 1f)]
    [InlineData(300f, 0f, 1f, 0f)]
    [InlineData(-30f, 40f, -0.3f, -0.4f)]
    [InlineData(400f, -300f, 0.8f, 0.6f)]
    public void Dragging_gives_a_unit_bounded_direction_with_y_up(float dxUnits, float dyPixelsUnits, float ex, float ey)
    {
        var (world, stick, scale) = Scene();
        // Pixel row 600 of 720 is in the lower half, where the touch area is. A press above row
        // 360 would not reach the stick.
        var press = new Vector2(640, 600);

        UiScene.Pointer(world, press, down: true);
        Assert.True(stick.IsHeld);
        Assert.Equal(Vector2.Zero, stick.Direction);
        UiScene.Pointer(world, press + new Vector2(dxUnits, dyPixelsUnits) * scale, down: true);

        Near(new Vector2(ex, ey), stick.Direction);
        Assert.True(stick.Direction.Length() <= 1f + 1e-5f);
        // The knob is held within the radius as well, even when the pointer is 500 units away.
        Assert.True(Vector2.Distance(stick.BasePosition, stick.KnobPosition) <= stick.Radius + 1e-3f);
    }

    [Fact]
    public void The_base_appears_where_the_press_lands_and_release_returns_to_zero()
    {
        var (world, stick, scale) = Scene();
        var press = new Vector2(200, 650);

        UiScene.Pointer(world, press, down: true);
        var baseLocal = stick.BasePosition;
        // The base is kept in the stick's local units, so the pressed pixel is converted before
        // the two are compared.
        Assert.True(stick.RectTransformOf().TryScreenToLocal(press, out var expected));
        Near(expected, baseLocal);

        UiScene.Pointer(world, press + new Vector2(0, -40) * scale, down: true);
        UiScene.Pointer(world, press + new Vector2(0, -40) * scale, down: false);

        Assert.False(stick.IsHeld);
        Assert.Equal(Vector2.Zero, stick.Direction);
    }

    [Fact]
    public void The_keyboard_gives_the_same_direction_as_a_full_drag()
    {
        var (world, stick, scale) = Scene();
        var press = new Vector2(640, 600);
        UiScene.Pointer(world, press, down: true);
        UiScene.Pointer(world, press + new Vector2(0, -300) * scale, down: true);
        var dragged = stick.Direction;
        // The pointer has to be up before the keys are read, as a held drag would hide them.
        UiScene.Pointer(world, press, down: false);

        world.Input.SetKeyDown(Key.Up, true);
        world.Tick(1f / 60f);
        var keyed = stick.Direction;
        // Key.Up is released first, so the second keyboard reading rests on SetKeyboardDirection
        // alone.
        world.Input.SetKeyDown(Key.Up, false);
        world.Input.SetKeyboardDirection(new Vector2(0, 1));
        world.Tick(1f / 60f);

        Near(dragged, keyed);
        Near(dragged, stick.Direction);
    }

    [Fact]
    public void A_pointer_drag_wins_over_the_keyboard_while_it_is_held()
    {
        var (world, stick, scale) = Scene();
        world.Input.SetKeyDown(Key.Left, true);
        var press = new Vector2(640, 600);

        UiScene.Pointer(world, press, down: true);
        UiScene.Pointer(world, press + new Vector2(0, -300) * scale, down: true);
        Near(new Vector2(0, 1), stick.Direction);

        // Key.Left has been down all along, so letting go of the pointer hands the direction back
        // to the keyboard and not to zero.
        UiScene.Pointer(world, press, down: false);
        Near(new Vector2(-1, 0), stick.Direction);
    }

    [Fact]
    public void A_press_on_a_button_over_the_touch_area_does_not_hold_the_stick()
    {
        var (world, stick, _) = Scene();
        var canvas = stick.Transform.Parent!;
        var button = UiScene.Button(canvas, "restart", new Vector2(0, -300), new Vector2(200, 200));
        var at = UiScene.CenterPixel(button.RectTransformOf());

        UiScene.Pointer(world, at, down: true);
        // The button reaches 100 units, about 67 pixels, from its centre, so 80 pixels leave it
        // and enter free touch area. The stick still must not take over a press that began on the
        // button.
        UiScene.Pointer(world, at + new Vector2(0, -80), down: true);

        Assert.False(stick.IsHeld);
        Assert.Equal(Vector2.Zero, stick.Direction);
    }

    [Fact]
    public void Disabling_the_stick_while_held_lets_go()
    {
        var (world, stick, scale) = Scene();
        var press = new Vector2(640, 600);
        UiScene.Pointer(world, press, down: true);
        UiScene.Pointer(world, press + new Vector2(100, 0) * scale, down: true);

        // No pointer release follows, so switching the object off must itself end the hold.
        stick.Owner.SetActive(false);

        Assert.False(stick.IsHeld);
        Assert.Equal(Vector2.Zero, stick.Direction);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hidden_stick_steers_nowhere_whatever_the_keys_and_gamepad_say(bool hideObject)
    {
        var (world, stick, _) = Scene();
        world.Input.SetKeyDown(Key.Up, true);
        world.Input.SetGamepadDirection(new Vector2(1, 0));
        world.Tick(1f / 60f);
        Assert.NotEqual(Vector2.Zero, stick.Direction);

        if (hideObject) stick.Owner.SetActive(false);
        else stick.Enabled = false;
        world.Tick(1f / 60f);
        Assert.Equal(Vector2.Zero, stick.Direction);

        if (hideObject) stick.Owner.SetActive(true);
        else stick.Enabled = true;
        world.Tick(1f / 60f);
        // Key.Up gives (0, 1) and the gamepad (1, 0); together, cut to length 1, they leave 0.7071
        // for y. Both inputs were held while the stick was hidden, so they count again without a
        // new press.
        Assert.Equal(0.70710677f, stick.Direction.Y, 4);
    }
}
