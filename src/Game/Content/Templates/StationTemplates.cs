using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>Registers the templates the stations and machines create by name: gears, bills and effects.</summary>
public static class StationTemplates
{
    public static void Register(World world)
    {
        GearTemplates.Register(world);
        BillTemplates.Register(world);
        EffectTemplates.Register(world);
    }
}
