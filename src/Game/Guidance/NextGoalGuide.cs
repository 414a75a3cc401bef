using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// Shows the next useful step: a bobbing arrow over its place on the floor and a small pointer at
/// the worker's feet turned toward it. Both hide while the stick is hidden (a panel, a gear board
/// or the camera tour has taken it away), while a hold zone's ring counts down, and when nothing
/// useful is left to do. They are drawn in the world, under the screen layer, so they never cover
/// the heads-up display.
/// </summary>
public sealed class NextGoalGuide : Component
{
    /// <summary>Height of the arrow's tip over its goal: low enough that it reads as standing on that spot.</summary>
    const float ArrowHeight = 1.3f;

    const float BobHeight = 0.25f;
    const float BobSeconds = 1.4f;

    /// <summary>How far from the worker's centre the pointer sits, just outside its feet.</summary>
    const float PointerReach = 0.95f;

    const float PointerLift = 0.04f;

    /// <summary>Closer than this the worker is at the goal, and the pointer goes.</summary>
    const float ArrivedDistance = 1.2f;

    /// <summary>A guide arrow this near the goal already shows it; the goal arrow stays away so that one arrow stands there.</summary>
    const float SharedSpot = 1.5f;

    public Transform hallStations = null!;
    public Transform officeStations = null!;
    public SceneObject arrow = null!;
    public SceneObject pointer = null!;

    readonly FloorState _state = new();
    readonly List<TutorialArrow> _guideArrows = [];
    FloorStateReader? _reader;
    float _clock;
    Vector3 _pointerDirection;
    Quaternion _pointerRotation;

    /// <summary>The step shown in the last frame; none while hidden.</summary>
    public NextGoal Current { get; private set; } = NextGoal.None;

    protected override void Start()
    {
        _reader = FloorStateReader.ForFloor(World, hallStations, officeStations);
        foreach (var root in World.Roots) root.GetComponentsInChildren(_guideArrows, includeInactive: true);
        Hide();
    }

    protected override void Update()
    {
        var worker = PlayerManager.instance;
        var ui = UIManager.instance;
        if (worker is null || ui is null || IsBusy(worker, ui))
        {
            Hide();
            return;
        }
        _reader!.Read(_state, NextGoalRule.FullPile);
        Current = NextGoalRule.Choose(_state);
        if (Current.Kind == GoalKind.None)
        {
            Hide();
            return;
        }
        _clock = (_clock + World.Time.DeltaTime) % BobSeconds;
        float bob = BobHeight * 0.5f * (1f - MathF.Cos(2f * MathF.PI * _clock / BobSeconds));
        arrow.SetActive(!GuideArrowAt(Current.Position));
        arrow.Transform.Position = new Vector3(Current.Position.X, ArrowHeight + bob, Current.Position.Z);
        PlacePointer(worker.Transform.Position, Current.Position);
    }

    /// <summary>
    /// The stick is hidden whenever something else has the screen; the ring shows while the worker
    /// is on a hold zone that has not acted yet in this stay.
    /// </summary>
    static bool IsBusy(PlayerManager worker, UIManager ui) =>
        !ui.gamePanel.joystick.ActiveSelf || (worker.circleBar.ActiveSelf && !worker.isUnlocked);

    void PlacePointer(Vector3 from, Vector3 to)
    {
        var way = new Vector3(to.X - from.X, 0f, to.Z - from.Z);
        float length = way.Length();
        if (length < ArrivedDistance)
        {
            pointer.SetActive(false);
            return;
        }
        var direction = way / length;
        pointer.SetActive(true);
        // While the worker stands the pointer stays as it is: it is not written again, so nothing sees it move.
        var t = pointer.Transform;
        var at = new Vector3(from.X, PointerLift, from.Z) + direction * PointerReach;
        if (t.Position != at) t.Position = at;
        if (direction == _pointerDirection && t.Rotation == _pointerRotation) return;
        t.Rotation = Euler.LookRotation(direction, Vector3.UnitY);
        _pointerDirection = direction;
        _pointerRotation = t.Rotation;
    }

    bool GuideArrowAt(Vector3 goal)
    {
        foreach (var guide in _guideArrows)
        {
            if (!guide.IsShowing) continue;
            var at = guide.Transform.Position;
            if (FloorPlane.Distance(at, goal) < SharedSpot) return true;
        }
        return false;
    }

    void Hide()
    {
        Current = NextGoal.None;
        arrow.SetActive(false);
        pointer.SetActive(false);
    }
}
