/*
 * Fills a given world with two coloured visuals, a flat box and a figure, keeping no reference to
 * them.
 */
using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>Placeholder floor until the real one is built: a ground and a figure.</summary>
internal static class FloorScene0
{
    public static void Build(World world)
    {
        // The -0.1 offset is half the 0.2 thickness, so a box centred on its offset has its top at
        // y = 0.
        var ground = world.CreateObject("Ground");
        var g = ground.AddComponent<Visual>();
        g.Shape = Shape.Box;
        g.Size = new Vector3(30f, 0.2f, 30f);
        g.Offset = new Vector3(0f, -0.1f, 0f);
        g.Color = Color.FromHex(0xE8C9A0);
        var worker = world.CreateObject("Worker");
        var w = worker.AddComponent<Visual>();
        w.Shape = Shape.Figure;
        w.Size = new Vector3(0.8f, 1.8f, 0.5f);
        w.Color = Color.FromHex(0x2F7FD8);
    }
}
