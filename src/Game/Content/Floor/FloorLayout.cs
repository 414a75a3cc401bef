using System.Numerics;

namespace Cashworks.Game;

/// <summary>
/// Where everything stands. Screen up is +z and screen right is +x: the camera looks north and
/// down. Play starts in the hall, x −12..12, z −8..10, with the worker at the origin. The bank
/// (x −24..−12, z −2..10) opens through the hall's west wall, the office (x −12..12, z 10..22)
/// through its north wall; customers come in from the street through the east wall.
/// </summary>
public static class FloorLayout
{
    public const float WallHeight = 1.2f;
    public const float WallThickness = 0.4f;

    /// <summary>Width of the bank, office and customer openings.</summary>
    public const float OpeningWidth = 3f;

    public static readonly Vector3 WorkerStart = Vector3.Zero;

    /// <summary>The worker starts facing the camera, so its face and the first buy zones show.</summary>
    public const float WorkerStartYaw = 180f;

    // Areas as (min x, min z, max x, max z).
    public static readonly Vector4 Hall = new(-12f, -8f, 12f, 10f);
    public static readonly Vector4 Bank = new(-24f, -2f, -12f, 10f);
    public static readonly Vector4 Office = new(-12f, 10f, 12f, 22f);
    public static readonly Vector4 Street = new(12f, -8f, 18f, -2f);

    /// <summary>Centre of the bank's opening in the hall's west wall, where its barrier stands.</summary>
    public static readonly Vector3 BankGate = new(-12f, 0f, 4.75f);

    /// <summary>Centre of the office's opening in the hall's north wall, where its barrier stands.</summary>
    public static readonly Vector3 OfficeGate = new(-6f, 0f, 10f);

    /// <summary>Centre of the customers' entrance in the hall's east wall.</summary>
    public static readonly Vector3 CustomerEntrance = new(12f, 0f, -5f);

    /// <summary>Where customers appear, out on the street.</summary>
    public static readonly Vector3 CustomerSpawn = new(16f, 0f, -5f);

    /// <summary>The volume that removes leaving customers, just outside the entrance.</summary>
    public static readonly Vector3 CustomerOut = new(13.6f, 0f, -5f);

    public static readonly Vector3 UpgradeZone = new(-7f, 0f, -4.5f);

    // Stations face the camera (yaw 180) except the ATMs, which turn a little toward the entrance.
    public const float FacingCamera = 180f;

    /// <summary>
    /// The ATMs stand in a row across the hall's east side, their screens to the camera and turned
    /// toward the customers' entrance (south-south-east), so a customer at one faces it at yaw −25.
    /// Customers come up to the row from the entrance, below it, so the way to each ATM's place
    /// ends inside that ATM's volume without touching a neighbour's.
    /// </summary>
    public const float AtmFacing = 155f;

    public static readonly Vector3 MoneyMachine1 = new(-6.5f, 0f, 5.5f);
    public static readonly Vector3 GearMachine1 = new(4f, 0f, 5.5f);
    public static readonly Vector3 Atm1 = new(3.8f, 0f, 1f);
    public static readonly Vector3 Atm2 = new(7f, 0f, 1f);
    public static readonly Vector3 Atm3 = new(10.2f, 0f, 1f);
    public static readonly Vector3 MoneyMachine2 = new(-8.5f, 0f, 17.5f);
    public static readonly Vector3 GearMachine2 = new(-3f, 0f, 17.5f);
    public static readonly Vector3 MoneyMachine3 = new(2.5f, 0f, 17.5f);
    public static readonly Vector3 GearMachine3 = new(8f, 0f, 17.5f);

    // The helpers' posts: the hall's between its first two machines by the north wall, the
    // office's in its south-east corner, the bank's by the lobby's north wall; each hire zone lies
    // in front of its post.
    public static readonly Vector3 HelperHall = new(-1.5f, 0f, 8.2f);
    public static readonly Vector3 HelperOffice = new(10f, 0f, 13.6f);
    public static readonly Vector3 HelperBank = new(-15.5f, 0f, 9f);

    /// <summary>
    /// Where a helper stands to hand bills over the cage fence onto the slots: outside the cage,
    /// south of its gate, so it never blocks the gateway or the desk's pad.
    /// </summary>
    public static readonly Vector3 HelperDeskStand = new(-17.4f, 0f, 2.6f);

    /// <summary>The door leaf's hinge, at the south end of the bank's opening, just inside the bank.</summary>
    public static readonly Vector3 BankDoorHinge = new(-12.35f, 0f, 3.25f);

    // The bank: door just inside the opening, the bank exit across the lobby, then the cage
    // along the west wall with the desk inside its gate and the slot shelves behind it.
    public static readonly Vector3 BankDoor = new(-13f, 0f, 4.75f);
    public static readonly Vector3 BankExit = new(-15.5f, 0f, 4f);
    public static readonly Vector3 BankExitSize = new(2f, 2.5f, 12f);

    /// <summary>The cage's fence line, with its gate centred on the door's line.</summary>
    public const float CageFenceX = -18.5f;
    public static readonly Vector3 CageVolume = new(-20.65f, 0f, 4f);
    public static readonly Vector3 CageVolumeSize = new(6.3f, 2.5f, 11.6f);
    public static readonly Vector3 MoneyDesk = new(-20f, 0f, 4.75f);
    public static readonly Vector3 MoneyDeskVolume = new(-19.1f, 0f, 4.75f);

    /// <summary>First cage slot, at the front of the shelf; each row of slots runs along z, the next row lies further back.</summary>
    public static readonly Vector3 FirstCageSlot = new(-22f, 0.9f, 0.7f);
    public const float CageSlotSpacing = 0.9f;
    public const float CageShelfSpacing = 0.6f;

    /// <summary>
    /// The camera rig. The bank reveal's two tour positions are fixed numbers in the camera's
    /// local space; under this rig (turned a quarter to the left and three times larger) the
    /// first position looks down on the bank's opening and the second on the office's, from a
    /// height close to the play camera's.
    /// </summary>
    public static readonly Vector3 CameraRig = new(21f, 0f, 7.75f);
    public const float CameraRigYaw = -90f;
    public const float CameraRigScale = 3f;
}
