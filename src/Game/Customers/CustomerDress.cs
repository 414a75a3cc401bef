using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// Draws a customer's shirt, trousers, hair and skin from the palette by the world's chance: once
/// when the figure is made, and again each time it walks back in as a new customer.
/// </summary>
public static class CustomerDress
{
    public static void Apply(World world, SceneObject customer)
    {
        customer.GetComponent<Visual>()!.Color = Pick(world, Palette.CustomerShirts);
        var look = customer.GetComponent<FigureLook>()!;
        look.Trousers = Pick(world, Palette.CustomerTrousers);
        look.Hair = Pick(world, Palette.CustomerHair);
        look.Skin = Pick(world, Palette.CustomerSkin);
    }

    static Color Pick(World world, Color[] colors) => colors[world.Chance.Whole(0, colors.Length - 1)];
}
