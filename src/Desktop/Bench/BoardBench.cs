using System.Numerics;
using Cashworks.Game;
using Cashworks.Host;

namespace Cashworks.Desktop.Bench;

/// <summary>
/// The board variant of the benchmark: money machine 1 has had enough gears for its board, the
/// worker brings gears of all three kinds and holds on the machine's zone until the board opens
/// with them in its slots; while the frames are measured the pointer drags one of them round in
/// a circle over the board.
/// </summary>
internal sealed class BoardBench
{
    /// <summary>Gears already handed to machine 1 in the prepared store: past its board's unlock.</summary>
    public const int StoredGears = 30;

    const float CircleRadius = 60f;
    const float TurnsPerSecond = 0.5f;

    static readonly int[] CarriedKinds = [1, 1, 2, 3];

    SceneObject? _gear;
    Vector2 _centre;
    float _time;

    public BoardBench() => Feed = FeedPointer;

    /// <summary>Feeds this frame's pointer; made once, so the measured frames allocate nothing for it.</summary>
    public Action<InputState> Feed { get; }

    /// <summary>The seconds of the frame about to run.</summary>
    public float FrameSeconds { get; set; }

    /// <summary>Lets the prepared store hold the gears of machine 1.</summary>
    public static void Store(ISettingsStore store)
    {
        store.SetInt(StoredKeys.GearsHandedOver(1), StoredGears);
        store.Flush();
    }

    /// <summary>Walks the worker onto machine 1's zone with the gears and runs until the board is open; false if it never opens.</summary>
    public bool Open(World world, float frame)
    {
        var worker = PlayerManager.instance;
        var zone = FindZone(world);
        if (worker is null || zone is null) return false;
        foreach (int kind in CarriedKinds)
        {
            var gear = world.Instantiate(kind == 1 ? "gearSpawn" : $"gearSpawn{kind}", worker.Transform.Position, Quaternion.Identity);
            worker.StackCollectableGear(gear);
            if (kind == 1) worker.gearOneCount++;
            else if (kind == 2) worker.gearTwoCount++;
            else worker.gearThreeCount++;
        }
        // From a few steps in front of the zone (the worker may be anywhere after collecting bills).
        worker.Transform.Position = zone.Position + new Vector3(0f, 0f, -2.5f);
        for (int i = 0; i < 120; i++) world.Tick(frame);
        for (float t = 0f; t < 20f && worker.currentMiniGameManager is null; t += frame)
        {
            var to = zone.Position - worker.Transform.Position;
            var flat = new Vector2(to.X, to.Z);
            world.Input.SetKeyboardDirection(flat.Length() < 0.2f ? Vector2.Zero : Vector2.Normalize(flat));
            world.Tick(frame);
        }
        world.Input.SetKeyboardDirection(Vector2.Zero);
        // The slot gears' colliders come on shortly after they appear.
        for (int i = 0; i < 60; i++) world.Tick(frame);
        var board = worker.currentMiniGameManager;
        if (board is null) return false;
        _gear = board.MainSlots[0].Transform.GetChild(0).Owner;
        var camera = world.MainCamera!;
        var p = camera.WorldToScreenPoint(_gear.Transform.Position);
        _centre = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>The pointer of this frame: pressed on the gear, then going round in a circle with it.</summary>
    void FeedPointer(InputState input)
    {
        if (_gear is null) return;
        _time += FrameSeconds;
        float angle = _time * TurnsPerSecond * MathF.Tau;
        var at = _centre + CircleRadius * new Vector2(MathF.Cos(angle) - 1f, MathF.Sin(angle));
        input.SetPointer(at, down: true);
    }

    static Transform? FindZone(World world)
    {
        var records = new List<MiniGame>();
        foreach (var root in world.Roots) root.GetComponentsInChildren(records, includeInactive: true);
        foreach (var record in records)
            if (record.machineNumber == 1) return record.Transform;
        return null;
    }
}
