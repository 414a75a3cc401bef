using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>A money machine's gear board: its slots, their occupancy and the placement spots.</summary>
public sealed class MiniGameManager : Component
{
    /// <summary>Only its length counts: while it is empty, carried gears are not put into slots.</summary>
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
}
