using System.Numerics;
using Cashworks.Host;
using static Cashworks.Game.ScreenKit;

namespace Cashworks.Game;

/// <summary>
/// The screen: one canvas carrying the UI manager. Its children, in drawing order: the joystick
/// (under everything, active from the start so the first drag can start play), the progress ring
/// over the worker's head, then the main, game, end and tutorial panels, the tap-and-hold
/// tutorial that drives the last, the welcome-back card, the milestone banner and hint, the
/// progress notice, and on top of all the pause menu and the restart question. The root also
/// carries the key bindings and the keys that go back and move the focus.
/// </summary>
internal static class ScreenLayerBuilder
{
    public static readonly Vector2 ReferenceSize = new(1920f, 1080f);

    /// <summary>Where the stick rests, in canvas units below the screen's centre.</summary>
    public static readonly Vector2 StickRest = new(0f, -330f);

    public const float StickRadius = 110f;

    public static ScreenParts Build(World world)
    {
        var root = world.CreateObject<RectTransform>("Screen");
        var canvas = root.AddComponent<Canvas>();
        canvas.ReferenceSize = ReferenceSize;
        // Halfway between width and height: a landscape window scales as the reference does,
        // a portrait one gets a wider canvas so the top row of the HUD fits side by side.
        canvas.Match = 0.5f;
        var ui = root.AddComponent<UIManager>();
        var clearance = root.AddComponent<ScreenClearance>();
        var t = root.Transform;

        var joystick = Joystick(world, t);
        var ring = ProgressRing(world, t);
        ui.mainPanel = StartScreen.Build(world, t, clearance);
        var hud = Hud.Build(world, t, joystick, clearance);
        ui.gamePanel = hud.Panel;
        ui.endPanel = EndScreen.Build(world, t);
        ui.tutorialPanel = TutorialScreen.Overlay(world, t);
        TutorialScreen.Sample(world, t);
        var away = AwayCardScreen.Build(world, t, ui.mainPanel, hud.Panel, joystick.GetComponent<Joystick>()!);
        CelebrationScreen.Build(world, t);
        ProgressNoticeCard.Build(world, t);
        var pause = PauseScreen.Build(world, t);
        var restart = RestartScreen.Build(world, t);
        pause.restartCard = restart;
        hud.Panel.restartCard = restart;
        root.AddComponent<KeyBindings>();
        root.AddComponent<FullScreenKey>();
        var back = root.AddComponent<BackKeys>();
        back.menu = pause;
        back.restart = restart;
        back.settings = hud.Settings;
        back.upgrade = root.GetComponent<Upgrade>()!;
        back.controls = pause.controlsPage.GetComponent<ControlsPage>()!;
        back.away = away;
        root.AddComponent<BoardKeys>().cursor = hud.BoardCursor;
        var focus = root.AddComponent<FocusKeys>();
        focus.joystick = joystick;
        focus.stick = joystick.GetComponent<Joystick>()!;
        return new ScreenParts(ui, ring, hud.NotEnough, hud.NeedMoney, away);
    }

    // A floating stick over the whole screen: child 0 marks its resting place; children 1 and 2,
    // a hand tracing a figure eight through the stick and a caption, shrink away when play starts.
    static SceneObject Joystick(World world, Transform parent)
    {
        var obj = Stretch(world, "Joystick", parent);
        var stick = obj.AddComponent<Joystick>();
        stick.Radius = StickRadius;
        stick.RestPosition = StickRest;
        obj.AddComponent<NonDrawingGraphic>();
        obj.AddComponent<InputManager>();
        Picture(world, "RestRing", obj.Transform, Centre, StickRest, new Vector2(StickRadius * 2f), "ring", Color.White.WithAlpha(0.35f));
        TutorialScreen.FigureEightHand(world, obj.Transform, StickRest + new Vector2(70f, -80f));
        Label(world, "Caption", obj.Transform, Centre, StickRest + new Vector2(0f, -175f), new Vector2(900f, 70f),
            "HOLD & DRAG TO MOVE", 46f, Color.White);
        return obj;
    }

    static SceneObject ProgressRing(World world, Transform parent)
    {
        var track = Picture(world, "CircleBar", parent, Centre, new Vector2(0f, 200f), new Vector2(150f), "ring", Palette.HudPanel);
        var fill = Picture(world, "Fill", track.Transform, Centre, Vector2.Zero, new Vector2(150f), "ring", Palette.Gold);
        fill.FillMethod = ImageFill.Radial;
        fill.Owner.AddComponent<RadialProgressBar>();
        Label(world, "Icon", track.Transform, Centre, Vector2.Zero, new Vector2(150f), "$", 64f, Color.White);
        track.Owner.AddComponent<CanvasGroup>();
        track.Owner.AddComponent<ProgressRingPlacer>();
        track.Owner.SetActive(false);
        return track.Owner;
    }
}
