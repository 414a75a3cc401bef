using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game.Tests;

/// <summary>What a player does on the screen layer: press a control with the pointer, find the parts of a panel.</summary>
internal static class ScreenDriver
{
    /// <summary>Presses the pointer on the centre of a screen element and lifts it there, a frame each.</summary>
    public static void Press(this FloorHarness h, SceneObject element)
    {
        var r = ((RectTransform)element.Transform).ScreenRect;
        var centre = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        h.World.Input.SetPointer(centre, down: true);
        h.Step();
        h.World.Input.SetPointer(centre, down: false);
        h.Step();
    }

    /// <summary>The first descendant of <paramref name="parent"/> with this name, active or not.</summary>
    public static SceneObject Child(this SceneObject parent, string name)
    {
        foreach (var child in parent.Transform.Children)
        {
            if (child.Owner.Name == name) return child.Owner;
            var found = Find(child, name);
            if (found is not null) return found;
        }
        throw new KeyNotFoundException($"'{parent.Name}' has no part named '{name}'.");
    }

    static SceneObject? Find(Transform t, string name)
    {
        foreach (var child in t.Children)
        {
            if (child.Owner.Name == name) return child.Owner;
            var found = Find(child, name);
            if (found is not null) return found;
        }
        return null;
    }
}
