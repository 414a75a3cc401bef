using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// Plays the open gear board with keys or a gamepad: the arrows (or the pad or stick) move a ring
/// between the board's slots and spots, Enter (or A) picks up the gear in the slot under the
/// ring, the ring then carries it, and a second press drops it there, as a drag with the pointer
/// would: onto an equal gear it merges, a fourth-kind gear stays on a free spot, anything else
/// flies home. Esc closes the board as ever. The ring hides when the pointer is pressed.
/// </summary>
public sealed class BoardKeys : Component
{
    /// <summary>
    /// How far a gear taken up rises toward the camera, in board units: in front of the gear
    /// where the ring is, yet within the depth of its rod, so equal gears still touch and merge.
    /// </summary>
    const float CarryLift = 0.3f;

    /// <summary>The ring over the place the keys point at, on the screen layer.</summary>
    public RectTransform cursor = null!;

    readonly StickSteps _steps = new();
    readonly List<Transform> _places = [];
    MiniGameManager? _board;
    DragDrop? _held;
    int _place = -1;

    /// <summary>The place the ring is on (a slot, then the spots), or -1 while the keys are not in use.</summary>
    public int Place => _place;

    /// <summary>The gear the keys carry, or null.</summary>
    public DragDrop? Held => _held;

    protected override void Update()
    {
        var board = PlayerManager.instance?.currentMiniGameManager;
        if (board != _board) Switch(board);
        if (board is null || World.MainCamera is null) return;
        if (World.Input.PointerPressedThisFrame) Stop();
        var bindings = KeyBindings.instance!;
        var move = _steps.Step(World.Input.JoystickDirection, bindings.TappedDirection(), World.Time.DeltaTime);
        bool press = bindings.WentDown(GameAction.Press);
        if (_place < 0)
        {
            if (move == Vector2.Zero && !press) return;
            _place = 0;
        }
        else if (move != Vector2.Zero) Move(move);
        else if (press) PickOrDrop();
        if (_held is { isBeingDragged: true }) _held.DragTo(ScreenOf(_places[_place]));
        Show();
    }

    void Switch(MiniGameManager? board)
    {
        _board = board;
        Stop();
        _places.Clear();
        if (board is null) return;
        foreach (var slot in board.MainSlots) _places.Add(slot.Transform);
        if (board.placedGears is { } spots)
            for (int i = 0; i < spots.ChildCount; i++) _places.Add(spots.GetChild(i));
    }

    void Stop()
    {
        _place = -1;
        _held = null;
        _steps.Reset();
        cursor.Owner.SetActive(false);
    }

    void Move(Vector2 direction)
    {
        var from = ScreenOf(_places[_place]);
        var way = Vector2.Normalize(new Vector2(direction.X, -direction.Y));
        float best = float.MaxValue;
        for (int i = 0; i < _places.Count; i++)
        {
            if (i == _place) continue;
            float score = ScreenFocus.DirectionScore(ScreenOf(_places[i]) - from, way);
            if (score >= best) continue;
            best = score;
            _place = i;
        }
    }

    void PickOrDrop()
    {
        var at = ScreenOf(_places[_place]);
        if (_held is { isBeingDragged: true })
        {
            _held.Drop(at);
            _held = null;
            return;
        }
        _held = GearIn(_places[_place]);
        if (_held is null) return;
        _held.Pick(ScreenOf(_held.Transform));
        Lift(_held.Transform);
    }

    // Along its line of sight, so it shows where it was; the drag keeps that depth and every drop sets the gear's place anew.
    void Lift(Transform gear)
    {
        float boardScale = gear.Parent?.LossyScale.X ?? 1f;
        gear.Position += Vector3.Normalize(World.MainCamera!.Transform.Position - gear.Position) * (CarryLift * boardScale);
    }

    // A gear resting in a slot: shown, still pressable, not already carried.
    static DragDrop? GearIn(Transform place)
    {
        for (int i = 0; i < place.ChildCount; i++)
        {
            var gear = place.GetChild(i).Owner.GetComponent<DragDrop>();
            if (gear is { IsActiveAndEnabled: true, isBeingDragged: false } && gear.GetComponent<Collider>() is { Enabled: true }) return gear;
        }
        return null;
    }

    Vector2 ScreenOf(Transform t)
    {
        var p = World.MainCamera!.WorldToScreenPoint(t.Position);
        return new Vector2(p.X, p.Y);
    }

    void Show()
    {
        cursor.Owner.SetActive(true);
        if (cursor.Parent is RectTransform parent && parent.TryScreenToLocal(ScreenOf(_places[_place]), out var local)) cursor.AnchoredPosition = local;
    }
}
