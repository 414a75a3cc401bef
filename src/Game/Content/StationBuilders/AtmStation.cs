using System.Globalization;
using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// Builds an ATM station: child 0 the ATM (hidden until bought), child 1 its buy zone in front (local +z, the way the station faces),
/// child 2 the placeholder. The ATM model carries the <see cref="AtmMachine"/>, the tag "ATM" and
/// the trigger the worker walks into; its children are 0 the queue point where a customer stands,
/// 1 the slot delivered bills fly into, 2 the cash counter text, 3 the look and the solid body,
/// 4 the tip tray beside the front, where served customers leave their tips.
/// </summary>
public static class AtmStation
{
    static readonly Vector3 ModelScale = ModelScales.Atm;

    /// <summary>Body of the ATM in world units; the model's origin is at its foot.</summary>
    static readonly Vector3 Body = new(0.9f, 1.7f, 0.7f);

    public static SceneObject Build(World world, Transform parent, Vector3 position, float yawDegrees, string savekey, int price, int atmmoney, int atmmaxmoney)
    {
        var root = StationParts.Root(world, savekey, parent, position, yawDegrees);
        var model = StationParts.Model(world, root.Transform, "Atm", ModelScale, 0f);
        model.Tag = Tags.Atm;
        var atm = model.AddComponent<AtmMachine>();
        atm.atmmoney = atmmoney;
        atm.atmmaxmoney = atmmaxmoney;
        // The volume reaches out in front of the ATM, where the worker walks up to it.
        var volume = model.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(1.5f, 2f, 1.7f) / ModelScale;
        volume.Center = new Vector3(0f, 1f, 0.55f) / ModelScale;

        // The queue point stands clear of the cabinet by a customer's clearance, inside the volume.
        Point(world, model.Transform, "QueuePoint", new Vector3(0f, 0f, 1.3f));
        Point(world, model.Transform, "BillSlot", new Vector3(0f, 0.95f, 0f));
        var counter = StationParts.Unscaled(world, model.Transform, "MoneyText", ModelScale, new Vector3(0f, Body.Y + 0.35f, 0f)).Owner;
        Labels.OnPill(counter, atmmoney.ToString(CultureInfo.InvariantCulture), Labels.PriceSize, StationPalette.Label);
        BuildLook(world, model.Transform);
        BuildTray(world, model);

        StationParts.BuyZone(world, root.Transform, Tags.BuyAtm, StationKind.Atm, savekey, price, new Vector3(0f, 0f, 1.95f), "ATM");
        StationParts.Placeholder(world, root.Transform, Body);
        return root;
    }

    /// <summary>
    /// Beside the front, clear of the customer's place and of the worker's spot in front, and far
    /// enough from the cabinet that a walker's path reaches it.
    /// </summary>
    static readonly Vector3 TrayOffset = new(1.1f, 0f, 0.6f);

    static readonly Vector3 TraySize = new(0.5f, 0.08f, 0.36f);

    /// <summary>A low slate tray on the floor; tips rest on its top.</summary>
    static void BuildTray(World world, SceneObject model)
    {
        var tray = StationParts.Unscaled(world, model.Transform, "TipTray", ModelScale, TrayOffset).Owner;
        SceneKit.Draw(tray, Shape.Box, TraySize, StationPalette.Dark, new Vector3(0f, TraySize.Y * 0.5f, 0f));
        var top = SceneKit.Node(world, "TipSpot", tray.Transform, new Vector3(0f, TraySize.Y, 0f)).Transform;
        var tips = model.AddComponent<TipTray>();
        tips.spot = top;
        tips.billsPerTip = Tuning.TipBills;
        tips.capacity = Tuning.TipTrayCapacity;
    }

    static void Point(World world, Transform model, string name, Vector3 worldOffset) =>
        world.CreateObject(name, model).Transform.LocalPosition = worldOffset / ModelScale;

    /// <summary>A slate cabinet with a glowing screen, a keypad, a cash slot and a green sign on top.</summary>
    static void BuildLook(World world, Transform model)
    {
        var look = StationParts.Unscaled(world, model, "Look", ModelScale, Vector3.Zero).Owner;
        float front = Body.Z * 0.5f + 0.02f;
        SceneKit.Draw(look, Shape.Box, Body, StationPalette.AtmBody, new Vector3(0f, Body.Y * 0.5f, 0f));
        SceneKit.Draw(look, Shape.Box, new Vector3(0.6f, 0.42f, 0.04f), StationPalette.AtmScreen, new Vector3(0f, 1.3f, front));
        SceneKit.Draw(look, Shape.Box, new Vector3(0.4f, 0.22f, 0.1f), StationPalette.Dark, new Vector3(0f, 0.82f, front + 0.03f));
        SceneKit.Draw(look, Shape.Box, new Vector3(0.5f, 0.05f, 0.05f), Color.Black, new Vector3(0f, 1.0f, front));
        SceneKit.Draw(look, Shape.Box, new Vector3(Body.X, 0.2f, Body.Z * 0.9f), StationPalette.AtmSign, new Vector3(0f, Body.Y + 0.1f, 0f));
        SceneKit.Box(look, Body, new Vector3(0f, Body.Y * 0.5f, 0f), trigger: false);
        StationParts.HandOverSpot(world, look.Transform, HandOverSpot, HandOverSize);
    }

    /// <summary>The worker's spot on the customer side, inside the volume that takes his bills.</summary>
    static readonly Vector3 HandOverSpot = new(0f, 0f, 0.9f);

    static readonly Vector2 HandOverSize = new(1.2f, 0.9f);
}
