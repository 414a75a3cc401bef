using System.Numerics;
using Cashworks.Host;
using static Cashworks.Game.FloorLayout;

namespace Cashworks.Game;

/// <summary>
/// Every buy station of the floor. The hall holds what the first minutes need: the free first
/// money machine, the first gear machine and two ATMs. The office holds the other two money
/// machines and the gear machines of the second and third kind.
/// </summary>
internal static class FloorStations
{
    /// <summary>Builds the stations under one node for the hall and one for the office.</summary>
    public static StationAreas Build(World world, Transform root)
    {
        var hall = SceneKit.Node(world, "HallStations", root, Vector3.Zero).Transform;
        var firstMoney = MoneyStation.Build(world, hall, MoneyMachine1, FacingCamera, 1, StoredKeys.SaveKeyMoneyMachine1, Tuning.PriceMoneyMachine1, StoredKeys.GearsHandedOver(1));
        var firstGear = GearStation.Build(world, hall, GearMachine1, FacingCamera, 1, StoredKeys.SaveKeyGearMachine1, Tuning.PriceGearMachine1);
        Atm(world, hall, Atm1, StoredKeys.SaveKeyAtm1, Tuning.PriceAtm1);
        Atm(world, hall, Atm2, StoredKeys.SaveKeyAtm2, Tuning.PriceAtm2);
        Atm(world, hall, Atm3, StoredKeys.SaveKeyAtm3, Tuning.PriceAtm3);

        var office = SceneKit.Node(world, "OfficeStations", root, Vector3.Zero).Transform;
        MoneyStation.Build(world, office, MoneyMachine2, FacingCamera, 2, StoredKeys.SaveKeyMoneyMachine2, Tuning.PriceMoneyMachine2, StoredKeys.GearsHandedOver(2));
        GearStation.Build(world, office, GearMachine2, FacingCamera, 2, StoredKeys.SaveKeyGearMachine2, Tuning.PriceGearMachine2);
        MoneyStation.Build(world, office, MoneyMachine3, FacingCamera, 3, StoredKeys.SaveKeyMoneyMachine3, Tuning.PriceMoneyMachine3, StoredKeys.GearsHandedOver(3));
        GearStation.Build(world, office, GearMachine3, FacingCamera, 3, StoredKeys.SaveKeyGearMachine3, Tuning.PriceGearMachine3);
        return new StationAreas(hall, office, firstMoney.Transform, firstGear.Transform);
    }

    static void Atm(World world, Transform parent, Vector3 at, string savekey, int price) =>
        AtmStation.Build(world, parent, at, AtmFacing, savekey, price, Tuning.AtmStartMoney, Tuning.AtmMaxMoney);
}
