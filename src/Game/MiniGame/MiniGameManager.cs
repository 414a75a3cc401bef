using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// A money machine's gear board: its slots, their occupancy and the placement spots. Slot i is
/// <see cref="MainSlots"/>[i]; the slots are the children of one parent in that order, and each
/// holds three dormant gears, children 0, 1 and 2 of the first, second and third kind. The
/// spots are the children of <see cref="placedGears"/>. Placed gears are stored and come back
/// at the next start; what lies in the slots lasts only while the game runs.
/// </summary>
public sealed class MiniGameManager : Component
{
    /// <summary>Only its length counts: while it is empty, handed-over gears are not put into slots.</summary>
    public List<SceneObject> InSlots = [];

    /// <summary>The slots in board order; each holds three dormant gears, one per kind.</summary>
    public List<SceneObject> MainSlots = [];

    /// <summary>One flag per slot: true while the slot holds a gear.</summary>
    public bool[] emptynessArray = [];

    /// <summary>The slot the gear being dragged came from; -1 while no drag is pending.</summary>
    public int currentSlotIndex = -1;

    /// <summary>Parent of the gears placed on spots.</summary>
    public Transform? placedGearsParent;

    /// <summary>Its children are the placement spots, numbered by child index.</summary>
    public Transform? placedGears;

    /// <summary>The board's number in its stored keys.</summary>
    public int miniGameIndex;

    public bool deneme;

    /// <summary>The money machine this board speeds up; it makes itself known when it starts.</summary>
    public MiniGame? machine;

    protected override void Start() => LoadResources();

    /// <summary>Puts a spinning gear of the fourth kind back on every spot stored as taken; those spots take no second gear.</summary>
    public void LoadResources()
    {
        if (placedGears is null) return;
        for (int i = 0; i < placedGears.ChildCount; i++)
        {
            if (World.Settings.GetInt(StoredKeys.PlacedGear(miniGameIndex, i), 0) != 1) continue;
            var spot = placedGears.GetChild(i);
            var gear = World.Instantiate(TemplateNames.BoardGear4, spot.Position, Euler.ToQuaternion(PlacedGear.MadeRotation));
            var t = gear.Transform;
            t.GetChild(2).Owner.SetActive(false);
            gear.GetComponent<GearRotater>()!.Enabled = true;
            gear.GetComponent<DragDrop>()!.Enabled = false;
            gear.GetComponent<Collider>()!.Enabled = false;
            t.SetParent(placedGearsParent, keepWorldPosition: true);
            t.LocalScale = new Vector3(PlacedGear.Scale);
            t.EulerAngles = PlacedGear.Rotation;
            var spotCollider = spot.Owner.GetComponent<Collider>();
            if (spotCollider is not null) spotCollider.Enabled = false;
            ShowGave(spot);
        }
    }

    /// <summary>Spots that hold a placed gear, as stored.</summary>
    public int PlacedCount()
    {
        if (placedGears is null) return 0;
        int placed = 0;
        for (int i = 0; i < placedGears.ChildCount; i++)
            if (World.Settings.GetInt(StoredKeys.PlacedGear(miniGameIndex, i), 0) == 1) placed++;
        return placed;
    }

    /// <summary>
    /// A fourth-kind gear has come to rest on spot <paramref name="spot"/> and is stored there: the
    /// machine speeds up, the spot says by how much, and the placement is celebrated there.
    /// </summary>
    public void Placed(int spot)
    {
        if (placedGears is null || spot < 0 || spot >= placedGears.ChildCount) return;
        var at = placedGears.GetChild(spot);
        ShowGave(at);
        machine?.Rerate();
        Celebration.instance?.Celebrate(Celebration.GearPlaced, at.Position);
    }

    /// <summary>The spot's child 0 says what a gear there gives.</summary>
    static void ShowGave(Transform spot)
    {
        if (spot.ChildCount > 0) spot.GetChild(0).Owner.SetActive(true);
    }

    /// <summary>
    /// Shows a gear of <paramref name="kind"/> (1 to 3) just handed to the machine in the lowest
    /// free slot. With no slot free it is not shown; the machine has counted it all the same.
    /// </summary>
    public void PutInSlot(int kind)
    {
        if (InSlots.Count == 0) return;
        int slot = FindEmptySlot();
        if (slot < 0) return;
        MainSlots[slot].Transform.GetChild(kind - 1).Owner.SetActive(true);
        emptynessArray[slot] = true;
    }

    /// <summary>The lowest free slot, or -1 when every slot holds a gear.</summary>
    int FindEmptySlot()
    {
        for (int i = 0; i < emptynessArray.Length; i++)
            if (!emptynessArray[i]) return i;
        return -1;
    }

    /// <summary>Marks the slot of the pending drag free (if a drag is pending) and ends the drag.</summary>
    internal void FreeCurrentSlot()
    {
        if (currentSlotIndex >= 0 && currentSlotIndex < emptynessArray.Length) emptynessArray[currentSlotIndex] = false;
        currentSlotIndex = -1;
    }
}
