using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>The floor's colours: a warm floor, soft walls, green money, four metals for the gear kinds.</summary>
public static class Palette
{
    public static readonly Color HallFloor = Color.FromHex(0xF2D7B0);
    public static readonly Color HallTiles = Color.FromHex(0xE9C796);
    public static readonly Color BankFloor = Color.FromHex(0xD9E4EC);
    public static readonly Color OfficeFloor = Color.FromHex(0xE2EED8);
    public static readonly Color Street = Color.FromHex(0xB8B8C0);
    public static readonly Color Wall = Color.FromHex(0xF7EFE6);
    public static readonly Color WallTrim = Color.FromHex(0xC9B8A6);
    public static readonly Color Barrier = Color.FromHex(0xFFB627);
    public static readonly Color BarrierStripe = Color.FromHex(0x3A3A44);
    public static readonly Color Door = Color.FromHex(0x8C5A3C);
    public static readonly Color CageBars = Color.FromHex(0x9AA4B0);
    public static readonly Color Desk = Color.FromHex(0x6E4B3A);
    public static readonly Color Shelf = Color.FromHex(0xB08968);
    public static readonly Color Slot = Color.FromHex(0x9BD39B);
    public static readonly Color Zone = Color.FromHex(0x4FC3F7);
    public static readonly Color ZoneUpgrade = Color.FromHex(0xB388FF);
    public static readonly Color ZoneWarning = Color.FromHex(0xFF8A65);
    public static readonly Color Money = Color.FromHex(0x43A047);
    public static readonly Color Gold = Color.FromHex(0xFFC83D);
    public static readonly Color GearCopper = Color.FromHex(0xC8733A);
    public static readonly Color GearSteel = Color.FromHex(0xB9C6D2);
    public static readonly Color GearGold = Color.FromHex(0xF2C230);
    public static readonly Color GearPlatinum = Color.FromHex(0x7FD6E8);
    public static readonly Color WorkerShirt = Color.FromHex(0x2F7FD8);

    /// <summary>The worker's outline where something hides him: his shirt's blue, lighter, so it reads over any machine.</summary>
    public static readonly Color WorkerSilhouette = Color.FromHex(0x7FB8FF);

    public static readonly Color Plant = Color.FromHex(0x5DBB63);
    public static readonly Color Pot = Color.FromHex(0xC0704D);
    public static readonly Color Sofa = Color.FromHex(0xE57373);
    public static readonly Color OfficeDesk = Color.FromHex(0xD7B98E);
    public static readonly Color GuideArrow = Color.FromHex(0xFF7A1A);
    public static readonly Color GoalArrow = Color.FromHex(0x2ED47A);

    // Screen layer
    public static readonly Color HudPanel = Color.FromHex(0x263238).WithAlpha(0.85f);
    public static readonly Color HudText = Color.White;
    public static readonly Color ButtonGreen = Color.FromHex(0x43C462);
    public static readonly Color ButtonOrange = Color.FromHex(0xFF9F1C);
    public static readonly Color ButtonRed = Color.FromHex(0xEF5350);
    public static readonly Color Backdrop = Color.FromHex(0x102027).WithAlpha(0.7f);
    public static readonly Color Notice = Color.FromHex(0xE53935);

    // Gear boards
    public static readonly Color BoardSurround = Color.FromHex(0x16232A);
    public static readonly Color BoardPanel = Color.FromHex(0x2B3A42);
    public static readonly Color BoardShelf = Color.FromHex(0x3D5260);
    public static readonly Color BoardSlot = Color.FromHex(0x1B252B);
    public static readonly Color BoardSpot = Color.FromHex(0xFFE082).WithAlpha(0.55f);
    public static readonly Color Card = Color.FromHex(0x263238).WithAlpha(0.96f);
    public static readonly Color CardRow = Color.FromHex(0x37474F);
    public static readonly Color Greyed = Color.FromHex(0x78909C);
    public static readonly Color GreyedText = Color.FromHex(0xB0BEC5);

    /// <summary>
    /// Customers' clothes, drawn by chance for each one. No shirt is blue like the worker's, so the
    /// worker stands out in a crowd of customers.
    /// </summary>
    public static readonly Color[] CustomerShirts =
    [
        Color.FromHex(0xE53935), Color.FromHex(0x8E24AA), Color.FromHex(0xFB8C00),
        Color.FromHex(0x00897B), Color.FromHex(0xD81B60), Color.FromHex(0xFDD835),
        Color.FromHex(0x7CB342), Color.FromHex(0xF5F5F5),
    ];

    public static readonly Color[] CustomerTrousers =
    [
        Color.FromHex(0x37474F), Color.FromHex(0x5D4037), Color.FromHex(0x8D6E63),
        Color.FromHex(0x263238), Color.FromHex(0x9E9D24),
    ];

    public static readonly Color[] CustomerHair =
    [
        Color.FromHex(0x2B1B10), Color.FromHex(0x6D4C41), Color.FromHex(0xE0B050),
        Color.FromHex(0xB0502A), Color.FromHex(0x9E9E9E),
    ];

    public static readonly Color[] CustomerSkin =
    [
        Color.FromHex(0xF1C27D), Color.FromHex(0xFFDBAC), Color.FromHex(0xC68642), Color.FromHex(0x8D5524),
    ];

    /// <summary>
    /// A hired helper's cap and vest, one colour for each helper, worn over a pale shirt: no
    /// customer wears a cap or a vest, so a helper reads as staff in a crowd.
    /// </summary>
    public static readonly Color[] HelperUniforms = [Color.FromHex(0xFF6D00), Color.FromHex(0x00C853), Color.FromHex(0xAA00FF)];

    public static readonly Color HelperShirt = Color.FromHex(0xECEFF1);
    public static readonly Color HelperTrousers = Color.FromHex(0x37474F);

    /// <summary>The rising hearts of a happy customer and the puff of an angry one.</summary>
    public static readonly Color Happy = Color.FromHex(0xFF4F8B);
    public static readonly Color Angry = Color.FromHex(0xD32F2F);

    /// <summary>
    /// The metal of a gear kind, the same on the floor, the stations, the counters and the boards:
    /// copper, steel, gold, and platinum for the merged fourth kind.
    /// </summary>
    public static Color GearMetal(int kind) => kind switch
    {
        1 => GearCopper,
        2 => GearSteel,
        3 => GearGold,
        _ => GearPlatinum,
    };
}
