using System.Numerics;
using Cashworks.Desktop.App;
using Cashworks.Game;
using Cashworks.Host;

namespace Cashworks.Desktop.Bench;

/// <summary>
/// The board variant of the benchmark: money machine 1 has had enough gears for its board, the
/// worker walks over the gear piles and holds on the machine's gear pad until the board opens
/// with the gears in its slots; while the frames (a 60th of a second each) are measured the
/// pointer drags one of them round in a circle over the board.
/// </summary>
internal sealed class BoardBench
{
    /// <summary>Gears already handed to machine 1 in the prepared store: past its board's unlock.</summary>
    public const int StoredGears = 30;

    const float CircleRadius = 60f;
    const float TurnsPerSecond = 0.5f;

    const float Frame = 1f / 60f;

    SceneObject? _gear;
    Vector2 _centre;
    float _time;

    public BoardBench() => Feed = FeedPointer;

    /// <summary>Feeds this frame's pointer; made once, so the measured frames allocate nothing for it.</summary>
    public Action<InputState> Feed { get; }

    /// <summary>Lets the prepared store hold the gears of machine 1.</summary>
    public static void Store(ISettingsStore store)
    {
        store.SetInt(StoredKeys.GearsHandedOver(1), StoredGears);
        store.Flush();
    }

    /// <summary>
    /// Walks the worker over the gear piles, which fill its back, and onto machine 1's gear pad,
    /// where it stands until the board opens with the gears in its slots; false if it never opens.
    /// </summary>
    public bool Open(GameWindow window, PickupRun run, PlayWatch watch)
    {
        var world = window.World;
        var zone = FindZone(world);
        if (PlayerManager.instance is null || zone is null) return false;
        foreach (var pile in GearPiles(world))
        {
            if (!WalkTo(window, run, pile)) return false;
            // The gears come onto the back one by one.
            for (int i = 0; i < 60; i++) window.Step(Frame, run.Feed);
        }
        watch.Observe(world);
        if (!WalkTo(window, run, zone.Position)) return false;
        for (float t = 0f; t < 10f && PlayerManager.instance!.currentMiniGameManager is null; t += Frame) window.Step(Frame, run.Feed);
        // The slot gears' colliders come on shortly after they appear.
        for (int i = 0; i < 60; i++) window.Step(Frame, run.Feed);
        var board = PlayerManager.instance!.currentMiniGameManager;
        if (board is null) return false;
        _gear = board.MainSlots[0].Transform.GetChild(0).Owner;
        var p = world.MainCamera!.WorldToScreenPoint(_gear.Transform.Position);
        _centre = new Vector2(p.X, p.Y);
        return true;
    }

    static bool WalkTo(GameWindow window, PickupRun run, Vector3 point)
    {
        run.WalkTo(point);
        for (float t = 0f; run.Walking; t += Frame)
        {
            if (t > 30f || window.ShouldQuit) return false;
            run.Steer(Frame);
            window.Step(Frame, run.Feed);
        }
        run.Steer(Frame);
        return true;
    }

    static List<Vector3> GearPiles(World world)
    {
        var makers = new List<GearMachine>();
        foreach (var root in world.Roots) root.GetComponentsInChildren(makers);
        var piles = new List<Vector3>();
        foreach (var maker in makers)
            if (maker.jumpPoint is { } drop) piles.Add(drop.Position);
        return piles;
    }

    /// <summary>The pointer of this frame: pressed on the gear, then going round in a circle with it.</summary>
    void FeedPointer(InputState input)
    {
        if (_gear is null) return;
        _time += Frame;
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
