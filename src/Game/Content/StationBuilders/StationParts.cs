using System.Globalization;
using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// The parts every buy station shares: the root, the hidden machine model (child 0), the buy zone
/// (child 1) and the placeholder (child 2), and small helpers to lay out shapes and texts.
/// </summary>
internal static class StationParts
{
    /// <summary>Local z the model starts at; the reveal slides it forward (toward +z, the station's front) to its place.</summary>
    const float ModelStartZ = -0.3f;

    /// <summary>Part of its full size a hidden model starts from, so the reveal pops it up.</summary>
    const float ModelStartScale = 0.3f;

    /// <summary>Side of a buy zone's square in world units.</summary>
    const float ZoneSide = 1.6f;

    /// <summary>
    /// How far a buy zone's volume reaches past its square toward the camera. Seen from the
    /// camera's look down, a worker whose body covers the square has his feet just in front of it.
    /// </summary>
    const float ZoneReachTowardCamera = 0.5f;

    /// <summary>The station's root, named after its store key so that each station has a name of its own.</summary>
    public static SceneObject Root(World world, string name, Transform parent, Vector3 position, float yawDegrees) =>
        SceneKit.Node(world, name, parent, position, yawDegrees);

    /// <summary>Radius round a drop point that its pile of gears or bills spreads over.</summary>
    const float PileRadius = 0.9f;

    /// <summary>Customers walk round the pile that gathers at a drop point instead of through it.</summary>
    public static void PileArea(SceneObject dropPoint)
    {
        var area = dropPoint.AddComponent<NavObstacle>();
        area.Radius = PileRadius;
        area.Height = 1f;
        area.CarveAfter = 0f;
    }

    /// <summary>The machine model, hidden and small until the station is bought; its origin sits <paramref name="height"/> up.</summary>
    public static SceneObject Model(World world, Transform station, string name, Vector3 fullScale, float height)
    {
        var model = world.CreateObject(name, station);
        model.Transform.LocalPosition = new Vector3(0f, height, ModelStartZ);
        model.Transform.LocalScale = fullScale * ModelStartScale;
        model.SetActive(false);
        return model;
    }

    /// <summary>
    /// A holder under a model of scale <paramref name="modelScale"/> that undoes it, so that what
    /// hangs below is laid out in world units and keeps its proportions when it turns.
    /// </summary>
    public static Transform Unscaled(World world, Transform model, string name, Vector3 modelScale, Vector3 worldOffset)
    {
        var holder = world.CreateObject(name, model);
        holder.Transform.LocalScale = new Vector3(1f / modelScale.X, 1f / modelScale.Y, 1f / modelScale.Z);
        holder.Transform.LocalPosition = worldOffset / modelScale;
        return holder.Transform;
    }

    /// <summary>
    /// The buy zone: a trigger square on the floor with the zone's record and its image (the square
    /// drawn on the floor, the zone's first visual), and as
    /// child 0 the label naming the station and its price, which goes at purchase.
    /// </summary>
    public static SceneObject BuyZone(World world, Transform station, string tag, StationKind kind, string savekey, int price, Vector3 localPosition, string title)
    {
        var zone = world.CreateObject("BuyZone", station);
        zone.Tag = tag;
        zone.Transform.LocalPosition = localPosition;
        var mac = zone.AddComponent<Mac>();
        mac.savekey = savekey;
        mac.MachinePurchaseMoney = price;
        mac.isGear = kind == StationKind.Gear;
        mac.isATM = kind == StationKind.Atm;
        mac.isMoney = kind == StationKind.Money;
        mac.isHelper = kind == StationKind.Helper;
        var volume = SceneKit.Box(zone, new Vector3(ZoneSide, 0.6f, ZoneSide), new Vector3(0f, 0.3f, 0f), trigger: true);
        GrowTowardCamera(volume, zone.Transform, ZoneReachTowardCamera);
        SceneKit.Draw(zone, Shape.Plane, new Vector3(ZoneSide, 1f, ZoneSide), StationPalette.ZoneMark, new Vector3(0f, 0.015f, 0f), shadow: false);

        var label = SceneKit.Node(world, "Label", zone.Transform, new Vector3(0f, 0.05f, 0f));
        SceneKit.Draw(label, Shape.Plane, new Vector3(ZoneSide * 0.8f, 1f, ZoneSide * 0.8f), KindColor(kind), new Vector3(0f, -0.02f, 0f), shadow: false);
        Labels.OnPill(label, price == 0 ? "FREE" : "$" + price.ToString(CultureInfo.InvariantCulture), Labels.PriceSize, StationPalette.Price);
        var name = world.CreateObject("Title", label.Transform);
        name.Transform.Position = label.Transform.Position + Labels.Stacked;
        Labels.OnPill(name, title, Labels.NameSize, StationPalette.Label);
        return zone;
    }

    /// <summary>
    /// Grows a square volume by <paramref name="reach"/> on its side facing the camera, which looks
    /// along world +z: the side whose axis turns nearest to world -z.
    /// </summary>
    static void GrowTowardCamera(BoxCollider volume, Transform zone, float reach)
    {
        var toCamera = Vector3.Transform(-Vector3.UnitZ, Quaternion.Conjugate(zone.Rotation));
        var side = MathF.Abs(toCamera.X) > MathF.Abs(toCamera.Z)
            ? new Vector3(MathF.Sign(toCamera.X), 0f, 0f)
            : new Vector3(0f, 0f, MathF.Sign(toCamera.Z));
        volume.Size += new Vector3(MathF.Abs(side.X), 0f, MathF.Abs(side.Z)) * reach;
        volume.Center += side * (reach * 0.5f);
    }

    /// <summary>
    /// The spot where the worker hands bills over, painted on the floor as a buy zone is: a white
    /// square with a bill-green one inside, so the player sees where to stand.
    /// </summary>
    public static SceneObject HandOverSpot(World world, Transform parent, Vector3 localPosition, Vector2 size)
    {
        var spot = SceneKit.Node(world, "HandOverSpot", parent, localPosition);
        SceneKit.Draw(spot, Shape.Plane, new Vector3(size.X, 1f, size.Y), StationPalette.ZoneMark, new Vector3(0f, 0.015f, 0f), shadow: false);
        SceneKit.Draw(spot, Shape.Plane, new Vector3(size.X * 0.8f, 1f, size.Y - size.X * 0.2f), StationPalette.BillGreen.WithAlpha(0.9f),
            new Vector3(0f, 0.03f, 0f), shadow: false);
        return spot;
    }

    /// <summary>A low plinth where the machine will stand, shown until it is bought.</summary>
    public static SceneObject Placeholder(World world, Transform station, Vector3 footprint)
    {
        var spot = SceneKit.Node(world, "Placeholder", station, new Vector3(0f, 0f, 0.21f));
        SceneKit.Draw(spot, Shape.Box, new Vector3(footprint.X, 0.08f, footprint.Z), StationPalette.Placeholder, new Vector3(0f, 0.04f, 0f));
        SceneKit.Draw(spot, Shape.Box, new Vector3(footprint.X * 0.6f, 0.1f, footprint.Z * 0.6f), StationPalette.Placeholder with { A = 0.6f }, new Vector3(0f, 0.05f, 0f));
        return spot;
    }

    static Color KindColor(StationKind kind) => kind switch
    {
        StationKind.Gear => StationPalette.GearMachineBody(1).WithAlpha(0.9f),
        StationKind.Atm => StationPalette.AtmSign.WithAlpha(0.9f),
        StationKind.Helper => Palette.HelperUniforms[0].WithAlpha(0.9f),
        _ => StationPalette.MoneyMachineBody.WithAlpha(0.9f),
    };
}
