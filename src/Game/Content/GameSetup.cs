using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>Registers the game's scene and object templates with a world.</summary>
public static class GameSetup
{
    /// <summary>Build index of the floor scene, the game's only scene.</summary>
    public const int FloorScene = 0;

    public static void Install(World world)
    {
        world.Scenes.Register(FloorScene, "Floor", FloorBuilder.Build);
        StationTemplates.Register(world);
        CustomerTemplate.Register(world);
        BoardGearTemplates.Register(world);
        FloorStock.Fill(world);
    }
}
