using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// The guide arrows over the piles of the first gear machine and the first money machine. Each
/// hangs from its machine's model, so it appears with the machine when that is bought, and bobs
/// on its own z axis, which its mount turns to point up.
/// </summary>
internal static class GuideArrows
{
    /// <summary>
    /// Height of the arrow's tip above the floor, just clear of the pile: from the camera's 45
    /// degree look down, a higher arrow seems to stand behind the machine instead of on its pile.
    /// </summary>
    const float TipHeight = 1.3f;

    /// <summary>The arrow's volume: wide as a pile, from the floor to the arrow's tip.</summary>
    static readonly Vector3 VolumeSize = new(1.6f, 1.6f, TipHeight);

    /// <summary>Turns the mount's z axis up, so the arrow's bob along local z is vertical.</summary>
    static readonly Quaternion ZUp = Euler.ToQuaternion(new Vector3(-90f, 0f, 0f));

    public static void Build(World world, Transform firstGearStation, Transform firstMoneyStation)
    {
        var gear = Arrow(world, firstGearStation, firstGearStation.Owner.GetComponent<GearMachine>()!.jumpPoint!, StoredKeys.ArrowGearPile);
        gear.isGear = true;
        var money = Arrow(world, firstMoneyStation, firstMoneyStation.Owner.GetComponent<MoneyMachine>()!.jumpPoint!, StoredKeys.ArrowMoneyPile);
        money.isMoney = true;
    }

    /// <summary>
    /// An arrow over <paramref name="pile"/>, hung from the model's unscaled look so that it keeps
    /// its size while the model pops up; placed from where the model stands once revealed.
    /// </summary>
    static TutorialArrow Arrow(World world, Transform station, Transform pile, string key)
    {
        var model = station.GetChild(0);
        var look = FindChild(model, "Look");
        var revealed = new Vector3(model.LocalPosition.X, model.LocalPosition.Y, StationReveal.ModelZ);
        var onFloor = new Vector3(pile.LocalPosition.X, 0f, pile.LocalPosition.Z) - revealed;
        var mount = SceneKit.Node(world, "GuideArrowMount", look, onFloor);
        mount.Transform.LocalRotation = ZUp;
        var obj = SceneKit.Node(world, "GuideArrow", mount.Transform, new Vector3(0f, 0f, TipHeight));
        ArrowModel.Draw(obj, Palette.GuideArrow, Quaternion.Inverse(ZUp));
        SceneKit.Box(obj, VolumeSize, new Vector3(0f, 0f, VolumeSize.Z * 0.5f - TipHeight), trigger: true);
        var arrow = obj.AddComponent<TutorialArrow>();
        arrow.tutokey = key;
        return arrow;
    }

    static Transform FindChild(Transform parent, string name)
    {
        foreach (var child in parent.Children)
            if (child.Owner.Name == name) return child;
        throw new InvalidOperationException($"{parent.Owner.Name} has no child named {name}.");
    }
}
