using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// A bought gear machine: after a random wait it makes a gear of its level above its body and
/// sends it to the drop point, where it falls onto the level's pile; a full pile (three gears of
/// that level waiting or in flight) skips the gear until the worker takes one.
/// </summary>
public sealed class GearMachine : Component
{
    /// <summary>Height above the machine body at which a new gear appears.</summary>
    const float SpawnHeight = 0.3f;

    /// <summary>Seconds a new gear flies to the drop point.</summary>
    const float FlightTime = 2f;

    /// <summary>Most gears of one level that may wait on the floor or fly at once.</summary>
    public const int PileCap = 3;

    static readonly Quaternion SpawnRotation = Euler.ToQuaternion(new Vector3(0f, 45f, 180f));

    /// <summary>The production level, 1 to 3; any other value leaves the machine idle.</summary>
    public int gearLevel;

    /// <summary>Where each new gear flies before it drops.</summary>
    public Transform? jumpPoint;

    // Made once: each landing starts the next cycle without a new delegate.
    Action<Tween>? _landed;
    Routine? _cycle;
    GearCycle _steps = new();

    /// <summary>Production starts the first time the machine is enabled, which is when it is bought.</summary>
    protected override void Start() => NextCycle();

    void NextCycle()
    {
        switch (gearLevel)
        {
            case 3: GearLevelThree(); break;
            case 2: GearLevelTwo(); break;
            case 1: GearLevelOne(); break;
        }
    }

    public void GearLevelOne() => Cycle(2f, 5f, TemplateNames.PileGear1, PlayerManager.instance!.gearObjOne);

    public void GearLevelTwo() => Cycle(3f, 6f, TemplateNames.PileGear2, PlayerManager.instance!.gearObjTwo);

    public void GearLevelThree() => Cycle(4f, 6f, TemplateNames.PileGear3, PlayerManager.instance!.gearObjThree);

    /// <summary>
    /// Starts one production cycle (<see cref="GearCycle"/>) in the routine of the last one once
    /// it has ended; a cycle started while another runs gets steps of its own.
    /// </summary>
    void Cycle(float minWait, float maxWait, string template, List<SceneObject> pile)
    {
        if (_cycle is { IsRunning: true }) _steps = new GearCycle();
        _steps.Begin(this, minWait, maxWait, template, pile);
        _cycle = RestartRoutine(_cycle, _steps);
    }

    /// <summary>Makes one gear, lists it on the pile at once and sends it to the drop point; its landing starts the next cycle.</summary>
    internal void MakeGear(string template, List<SceneObject> pile)
    {
        var spawn = Transform.GetChild(0).Position + new Vector3(0f, SpawnHeight, 0f);
        var gear = World.Instantiate(template, spawn, SpawnRotation);
        pile.Add(gear);
        gear.Transform.TweenMove(jumpPoint!.Position, FlightTime)
            .SetSnapping(false)
            .OnComplete(_landed ??= Landed);
    }

    void Landed(Tween flight)
    {
        PileDrop.LandFlown(flight);
        NextCycle();
    }
}
