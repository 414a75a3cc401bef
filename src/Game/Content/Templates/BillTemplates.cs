using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// The bills, bundles of green notes with a paper band: "MoneyStack" is a bill a money machine
/// prints onto its pile, "MoneySpawn" a bill as carried on the worker's back, which rests at
/// <see cref="ModelScales.CarriedBill"/> there. Both lie flat at the rotations they are given.
/// </summary>
internal static class BillTemplates
{
    /// <summary>Width, thickness and depth of a bundle in world units.</summary>
    static readonly Vector3 BundleSize = new(0.42f, 0.11f, 0.19f);

    // Printed bills are turned by (90, 0, 180) and carried ones by (90, 0, 0): both turn the
    // object's z axis to the vertical, so the bundle is laid in the object's x-y plane.
    static readonly Quaternion LaidFlat = Euler.ToQuaternion(new Vector3(90f, 0f, 0f));

    public static void Register(World world)
    {
        world.Templates.Register(TemplateNames.PileBill, Pile, ResetPile);
        world.Templates.Register(TemplateNames.CarriedBill, Carried, ResetCarried);
    }

    /// <summary>
    /// A printed bill: tagged for the worker's pickup, with a rigid body that starts kinematic and
    /// a capsule that starts disabled, so a bill in flight cannot be collected.
    /// </summary>
    static SceneObject Pile(World world)
    {
        var bill = world.CreateObject("MoneyStack");
        bill.Tag = Tags.MoneyStack;
        AddLook(bill, 1f);
        var body = bill.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var capsule = bill.AddComponent<CapsuleCollider>();
        capsule.Direction = 0;
        capsule.Radius = BundleSize.Y * 0.5f;
        capsule.Height = BundleSize.X;
        capsule.Layer = Layers.Pickup;
        capsule.Enabled = false;
        PickupReach.Add(bill);
        return bill;
    }

    /// <summary>A printed bill used again: back in flight order, not collectable, unscaled, wherever it lay and however it was pushed before.</summary>
    static void ResetPile(SceneObject bill)
    {
        bill.Name = "MoneyStack";
        bill.Tag = Tags.MoneyStack;
        bill.Transform.LocalScale = Vector3.One;
        bill.GetComponent<Rigidbody>()!.IsKinematic = true;
        bill.GetComponent<CapsuleCollider>()!.Enabled = false;
        PickupReach.Reset(bill);
    }

    static void ResetCarried(SceneObject bill)
    {
        bill.Name = "CarriedBill";
        bill.Tag = SceneObject.Untagged;
        bill.Transform.LocalScale = new Vector3(ModelScales.CarriedBill);
    }

    static SceneObject Carried(World world)
    {
        var bill = world.CreateObject("CarriedBill");
        bill.Transform.LocalScale = new Vector3(ModelScales.CarriedBill);
        AddLook(bill, ModelScales.CarriedBill);
        return bill;
    }

    static void AddLook(SceneObject bill, float restScale)
    {
        var size = BundleSize / restScale;
        var notes = bill.AddComponent<Visual>();
        notes.Shape = Shape.Bill;
        notes.Size = size;
        notes.Rotation = LaidFlat;
        notes.Color = StationPalette.BillGreen;
        var band = bill.AddComponent<Visual>();
        band.Shape = Shape.Box;
        band.Size = new Vector3(size.X * 0.18f, size.Y * 1.08f, size.Z * 1.04f);
        band.Rotation = LaidFlat;
        band.Color = StationPalette.BillBand;
    }
}
