using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// A gear on a gear board that the player drags with the pointer. Two gears of one kind merge
/// into a gear of the next kind as soon as the dragged one touches the resting one; a gear of
/// the fourth kind dropped on a free spot stays there, spins and is stored; any other drop
/// sends it flying home to its slot. The drag follows the camera's picking ray through the
/// pointer where it meets the plane through the gear facing the camera, so the point of the gear
/// that was pressed stays under the pointer; the drop looks along that same ray.
/// </summary>
public sealed class DragDrop : Component
{
    const float HomeFlightTime = 0.45f;
    const float PlaceTime = 0.5f;
    const float GrowTime = 0.8f;
    const float TurnTime = 0.1f;

    /// <summary>Local z of a gear dropped onto another: just in front of it.</summary>
    const float OnGearLocalZ = -1.05f;

    static readonly Vector3 MergedScale = new(10f, 16f, 10f);
    static readonly Vector3 MergedLocalPosition = new(0f, 0f, -1f);

    Vector3 offset;
    readonly Vector3 collectPos = Vector3.Zero;

    /// <summary>The gear's kind: exactly one is set.</summary>
    public bool isG1;
    public bool isG2;
    public bool isG3;
    public bool isG4;

    /// <summary>Shown when a board opens and hidden when it closes.</summary>
    public bool DeActivateWithMiniGame;

    Collider? col;

    /// <summary>True from the press to the release.</summary>
    public bool isBeingDragged;

    static MiniGameManager? OpenBoard => PlayerManager.instance?.currentMiniGameManager;

    protected override void Start()
    {
        col = GetComponent<Collider>();
        PlayerManager.instance!.onMiniGameToggled.AddListener(OnMiniGameToggled);
        RunFixCollisionProblem(0.5f);
    }

    void OnMiniGameToggled(bool _isActive)
    {
        if (DeActivateWithMiniGame) Owner.SetActive(_isActive);
    }

    protected override void OnPointerDown(PointerEvent pointer) => Pick(pointer.ScreenPosition);

    protected override void OnDrag(PointerEvent pointer) => DragTo(pointer.ScreenPosition);

    protected override void OnPointerUp(PointerEvent pointer) => Drop(pointer.ScreenPosition);

    /// <summary>Takes the gear up at a window pixel, as a press there does (the keys' pick as well as the pointer's).</summary>
    public void Pick(Vector2 screen)
    {
        offset = Transform.Position - MouseWorldPosition(screen);
        isBeingDragged = true;
        var board = OpenBoard;
        if (board is not null && Transform.Parent is { } slot) board.currentSlotIndex = slot.SiblingIndex;
    }

    /// <summary>Moves the taken gear so the point picked stays under a window pixel.</summary>
    public void DragTo(Vector2 screen)
    {
        if (isBeingDragged) Transform.Position = MouseWorldPosition(screen) + offset;
    }

    /// <summary>Lets the gear go at a window pixel: onto an equal gear it merges, onto a free spot a fourth-kind gear stays, else it flies home.</summary>
    public void Drop(Vector2 screen)
    {
        isBeingDragged = false;
        var struck = DropTarget(screen);
        var tag = struck?.Owner.Tag;
        if (tag is Tags.BoardGear1 or Tags.BoardGear2 or Tags.BoardGear3)
        {
            Transform.Position = struck!.Transform.Position;
            Transform.LocalPosition = Transform.LocalPosition with { Z = OnGearLocalZ };
        }
        else if (tag == Tags.PlacementSpot && isG4) Place(struck!);
        else FlyHome();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (isBeingDragged) return;
        var template = other.Owner.Tag switch
        {
            Tags.BoardGear1 when !isG2 && !isG3 && !isG4 => TemplateNames.BoardGear2,
            Tags.BoardGear2 when !isG1 && !isG3 && !isG4 => TemplateNames.BoardGear3,
            Tags.BoardGear3 when !isG1 && !isG2 && !isG4 => TemplateNames.BoardGear4,
            _ => null,
        };
        if (template is null) return;
        var merged = World.Instantiate(template, other.Transform.Position, Euler.ToQuaternion(PlacedGear.MadeRotation)).Transform;
        merged.SetParent(Transform.Parent, keepWorldPosition: true);
        merged.LocalScale = Vector3.Zero;
        merged.TweenScale(MergedScale, GrowTime).SetEase(Ease.OutBack);
        merged.LocalPosition = MergedLocalPosition;
        merged.TweenLocalRotate(PlacedGear.MadeRotation, TurnTime);
        SoundManager.instance?.Play(Sounds.BoardMerge);
        Owner.SetActive(false);
        other.Owner.SetActive(false);
        OpenBoard?.FreeCurrentSlot();
    }

    void FlyHome()
    {
        if (col is not null) col.Enabled = false;
        Transform.TweenLocalMove(collectPos, HomeFlightTime).OnComplete(() => RunFixCollisionProblem(0.2f));
        if (OpenBoard is { } board) board.currentSlotIndex = -1;
    }

    /// <summary>Puts this fourth-kind gear on a free spot for good and stores it there.</summary>
    void Place(Collider spot)
    {
        var board = OpenBoard;
        int spotNumber = spot.Transform.SiblingIndex;
        // The spot's board is the one open at the drop, so closing it during the flight cannot lose the placement.
        int boardIndex = board?.miniGameIndex ?? 0;
        var child2 = Transform.ChildCount > 2 ? Transform.GetChild(2).Owner : null;
        Transform.TweenMove(spot.Transform.Position, PlaceTime).OnComplete(() =>
        {
            SoundManager.instance?.Play(Sounds.BoardPlace);
            if (board is null) return;
            World.Settings.SetInt(StoredKeys.PlacedGear(boardIndex, spotNumber), 1);
            World.Settings.Flush();
            child2?.SetActive(false);
            board.Placed(spotNumber);
        });
        if (board is not null) Transform.SetParent(board.placedGearsParent, keepWorldPosition: true);
        Transform.TweenScale(PlacedGear.Scale, PlaceTime);
        Transform.TweenRotate(PlacedGear.Rotation, PlaceTime);
        var spinner = GetComponent<GearRotater>();
        if (spinner is not null) spinner.Enabled = true;
        spot.Enabled = false;
        if (col is not null) col.Enabled = false;
        board?.FreeCurrentSlot();
    }

    /// <summary>The first board collider other than this gear's own on the camera's picking ray through the pointer.</summary>
    Collider? DropTarget(Vector2 screen)
    {
        var camera = World.MainCamera;
        if (camera is null) return null;
        var ray = camera.ScreenPointToRay(screen);
        return World.Physics.Raycast(ray.Origin, ray.Direction, float.PositiveInfinity, out var hit, 1 << Layers.Board, hitTriggers: true, ignore: col)
            ? hit.Collider
            : null;
    }

    /// <summary>
    /// Where the camera's picking ray through <paramref name="screen"/> meets the plane through
    /// the gear that faces the camera; the gear's own position when there is no such point.
    /// </summary>
    Vector3 MouseWorldPosition(Vector2 screen)
    {
        var camera = World.MainCamera;
        if (camera is null) return Transform.Position - offset;
        var ray = camera.ScreenPointToRay(screen);
        var normal = camera.Transform.Forward;
        float along = Vector3.Dot(ray.Direction, normal);
        if (MathF.Abs(along) < 1e-6f) return Transform.Position - offset;
        return ray.GetPoint(Vector3.Dot(Transform.Position - ray.Origin, normal) / along);
    }

    // The wait runs on the worker, which stays active, so a board closed meanwhile cannot stop it
    // and leave the gear's collider off for good.
    void RunFixCollisionProblem(float _delay) => PlayerManager.instance!.StartRoutine(FixCollisionProblem(_delay));

    IEnumerator<Wait> FixCollisionProblem(float _delay)
    {
        yield return Wait.Seconds(_delay);
        if (col is not null && Owner.IsAlive) col.Enabled = true;
    }
}
