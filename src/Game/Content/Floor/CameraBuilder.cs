using System.Numerics;
using Cashworks.Host;
using static Cashworks.Game.FloorLayout;

namespace Cashworks.Game;

/// <summary>The main camera under its rig, looking north and down (45 degrees in a wide window, more in a tall one), following the worker.</summary>
internal static class CameraBuilder
{
    public static CameraManager Build(World world, Transform target)
    {
        var rig = world.CreateObject("CameraRig");
        rig.Transform.LocalPosition = CameraRig;
        rig.Transform.LocalRotation = Euler.ToQuaternion(new Vector3(0f, CameraRigYaw, 0f));
        rig.Transform.LocalScale = new Vector3(CameraRigScale);

        var obj = world.CreateObject("MainCamera", rig.Transform);
        obj.Tag = Camera.MainCameraTag;

        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = Tuning.CameraFieldOfView;
        camera.MinHorizontalFieldOfView = Tuning.CameraMinHorizontalFieldOfView;

        var follow = obj.AddComponent<CameraManager>();
        follow.height = Tuning.CameraHeight;
        follow.distance = Tuning.CameraDistance;
        follow.followSpeed = Tuning.CameraFollowSpeed;
        follow.pitch = Tuning.CameraPitch;
        follow.portraitHeight = Tuning.CameraPortraitHeight;
        follow.portraitDistance = Tuning.CameraPortraitDistance;
        follow.portraitPitch = Tuning.CameraPortraitPitch;
        follow.target = target;
        // The outer face of the south wall: beyond it lies only the ground outside.
        follow.southEdge = Hall.Y - WallThickness;
        // Start where following would settle, so the first frame already frames the worker.
        follow.Settle();
        return follow;
    }
}
