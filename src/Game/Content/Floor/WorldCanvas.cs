using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>The world-space canvas over the floor that production pop-ups rise on.</summary>
internal static class WorldCanvas
{
    public static RectTransform Build(World world)
    {
        var obj = world.CreateObject<RectTransform>("WorldCanvas");
        var canvas = obj.AddComponent<Canvas>();
        canvas.IsWorldSpace = true;
        var rect = (RectTransform)obj.Transform;
        rect.SizeDelta = new Vector2(48f, 36f);
        rect.Position = new Vector3(-3f, 0f, 7f);
        return rect;
    }
}
