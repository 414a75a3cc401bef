/*
 * Pins down when trigger contacts report enter, stay and exit, to whom and in what order. Most
 * cases start from VolumeAndKinematicMover, which attaches a ContactLog to both colliders, then
 * call StepLog to run one step and get only that step's entries, written "event self/other".
 * Between steps, or inside an enter handler, a test changes a collider, layer or object and checks
 * what the following steps deliver. A contact that ends by moving apart gives an exit; one ended
 * by removing, switching or re-layering a collider ends silently.
 */
using System.Numerics;
using static Cashworks.Host.Tests.Physics.PhysicsScene;

namespace Cashworks.Host.Tests.Physics;

[Collection("World")]
public sealed class TriggerContactTests
{
    readonly World _world = new();
    readonly List<string> _log = [];

    /// <summary>A trigger box of size 1 at the origin, and a kinematic sphere of radius 0.25 at x.</summary>
    (BoxCollider Volume, SphereCollider Mover) VolumeAndKinematicMover(float x)
    {
        var volume = Box(_world, "volume", Vector3.Zero, Vector3.One, trigger: true);
        var mover = Sphere(_world, "mover", new Vector3(x, 0f, 0f), 0.25f);
        Body(mover, kinematic: true);
        ContactLog.On(volume, _log);
        ContactLog.On(mover, _log);
        return (volume, mover);
    }

    /// <summary>Ticks one step and returns what was logged in it.</summary>
    string[] StepLog()
    {
        // Clearing first drops entries from earlier steps, so an empty result means this very step
        // was silent.
        _log.Clear();
        _world.Tick(Step);
        return [.. _log];
    }

    [Fact]
    public void A_kinematic_body_moved_through_a_volume_enters_stays_every_later_step_and_exits_on_the_step_after_leaving()
    {
        var (_, mover) = VolumeAndKinematicMover(-1f);
        var seen = new List<string>();
        for (int i = 0; i < 20; i++)
        {
            // The position is set directly and before the step, so step i runs with the mover at
            // -1 + 0.1 * (i + 1).
            mover.Transform.Position += new Vector3(0.1f, 0f, 0f);
            var step = StepLog();
            // One decimal hides the float error that builds up from adding 0.1 repeatedly.
            seen.Add($"{mover.Transform.Position.X:0.0}: {string.Join(", ", step)}");
        }
        Assert.Equal("-0.9: ", seen[0]);
        Assert.Equal("-0.8: ", seen[1]);
        // -0.7 is the first position inside the 0.75 reach; -0.8 was still outside.
        Assert.Equal("-0.7: enter volume/mover, enter mover/volume", seen[2]);
        Assert.Equal("-0.6: stay volume/mover, stay mover/volume", seen[3]);
        Assert.Equal("0.7: stay volume/mover, stay mover/volume", seen[16]);
        Assert.Equal("0.8: exit volume/mover, exit mover/volume", seen[17]);
        Assert.Equal("0.9: ", seen[18]);
        // Stays run from step 3 at -0.6 to step 16 at 0.7, which makes 14.
        Assert.Equal(14, seen.Count(s => s.Contains("stay volume/mover")));
    }

    [Fact]
    public void A_dynamic_body_walking_along_the_floor_through_a_volume_gets_one_enter_and_one_exit()
    {
        Floor(_world);
        Box(_world, "volume", new Vector3(0f, 0.5f, 0f), new Vector3(1f, 1f, 1f), trigger: true);
        var walker = Capsule(_world, "walker", new Vector3(-2f, 0.5f, 0f), 0.25f, 1f);
        Body(walker);
        walker.Owner.AddComponent<Walker>().Heading = new Vector3(2f, 0f, 0f);
        ContactLog.On(walker, _log);
        // At 2 m/s the walker covers 4.8, from -2 to about 2.8, well past the volume's far side.
        Run(_world, 2.4f);
        var enters = _log.Where(e => e.StartsWith("enter", StringComparison.Ordinal)).ToArray();
        var exits = _log.Where(e => e.StartsWith("exit", StringComparison.Ordinal)).ToArray();
        Assert.Equal(["enter walker/volume"], enters);
        Assert.Equal(["exit walker/volume"], exits);
        // IndexOf gives -1 for a missing entry, so this also fails if no stay was logged.
        Assert.True(_log.IndexOf("enter walker/volume") < _log.IndexOf("stay walker/volume"));
        Assert.Equal("exit walker/volume", _log[^1]);
        Assert.True(walker.Transform.Position.X > 2f);
        Assert.InRange(walker.Transform.Position.Y, 0.49f, 0.51f);
    }

    public enum Removal { Disable, Deactivate, SwitchToSolid, Destroy, RemoveComponent }

    /// <summary>
    /// Applies one way of taking a collider out of play. A new Removal value needs a case here, as
    /// an unmatched one changes nothing.
    /// </summary>
    static void Remove(World world, Collider collider, Removal how)
    {
        switch (how)
        {
            case Removal.Disable: collider.Enabled = false; break;
            case Removal.Deactivate: collider.Owner.SetActive(false); break;
            case Removal.SwitchToSolid: collider.IsTrigger = false; break;
            case Removal.Destroy: world.Destroy(collider.Owner); break;
            case Removal.RemoveComponent: world.RemoveComponent(collider); break;
        }
    }

    [Theory]
    [InlineData(Removal.Disable)]
    [InlineData(Removal.Deactivate)]
    [InlineData(Removal.SwitchToSolid)]
    [InlineData(Removal.Destroy)]
    [InlineData(Removal.RemoveComponent)]
    public void Taking_the_volume_out_of_a_contact_ends_it_without_an_exit(Removal how)
    {
        var (volume, _) = VolumeAndKinematicMover(0f);
        Assert.Equal(["enter volume/mover", "enter mover/volume"], StepLog());
        Remove(_world, volume, how);
        // Several steps are checked so that an exit delivered late would be caught too.
        for (int i = 0; i < 5; i++) Assert.Empty(StepLog());
    }

    [Theory]
    [InlineData(Removal.Disable)]
    [InlineData(Removal.Deactivate)]
    [InlineData(Removal.Destroy)]
    public void Taking_the_moving_body_out_of_a_contact_ends_it_without_an_exit(Removal how)
    {
        var (_, mover) = VolumeAndKinematicMover(0f);
        StepLog();
        Remove(_world, mover, how);
        for (int i = 0; i < 5; i++) Assert.Empty(StepLog());
    }

    [Theory]
    [InlineData(Removal.Disable)]
    [InlineData(Removal.Deactivate)]
    [InlineData(Removal.SwitchToSolid)]
    public void Bringing_the_volume_back_while_still_overlapping_gives_a_fresh_enter(Removal how)
    {
        var (volume, _) = VolumeAndKinematicMover(0f);
        StepLog();
        // The second step turns the contact into a staying one, so the enter expected later cannot
        // be left over from the first.
        StepLog();
        Remove(_world, volume, how);
        Assert.Empty(StepLog());
        switch (how)
        {
            case Removal.Disable: volume.Enabled = true; break;
            case Removal.Deactivate: volume.Owner.SetActive(true); break;
            // SwitchToSolid is the only remaining case in this theory's data.
            default: volume.IsTrigger = true; break;
        }
        Assert.Equal(["enter volume/mover", "enter mover/volume"], StepLog());
        Assert.Equal(["stay volume/mover", "stay mover/volume"], StepLog());
    }

    [Fact]
    public void Switching_off_and_on_between_two_steps_still_ends_the_old_contact()
    {
        var (volume, _) = VolumeAndKinematicMover(0f);
        StepLog();
        volume.Enabled = false;
        // By the next step the collider looks just as it did before. The expected enter, instead
        // of a stay, shows that disabling drops the contact at once rather than leaving it to a
        // comparison at the step.
        volume.Enabled = true;
        Assert.Equal(["enter volume/mover", "enter mover/volume"], StepLog());
    }

    [Fact]
    public void A_handler_that_destroys_the_other_object_stops_delivery_to_it_and_nothing_else_breaks()
    {
        var (volume, mover) = VolumeAndKinematicMover(0f);
        volume.GetComponent<ContactLog>()!.OnEnter = other => _world.Destroy(other.Owner);
        // The volume's handler runs first and destroys the mover, so the mover's own enter is
        // never delivered.
        Assert.Equal(["enter volume/mover"], StepLog());
        Assert.Empty(StepLog());
        Assert.False(mover.Owner.IsAlive);
    }

    [Fact]
    public void A_handler_that_switches_its_own_volume_to_solid_ends_the_contact_at_once()
    {
        var (volume, _) = VolumeAndKinematicMover(0f);
        // This recorder is not handed the log, so it only acts and adds no entry.
        volume.Owner.AddComponent<ContactLog>().OnEnter = _ => volume.IsTrigger = false;
        // The first recorder on the volume still hears the enter; the second switches the
        // volume, so neither the rest of the volume nor the mover hear any more.
        Assert.Equal(["enter volume/mover"], StepLog());
        Assert.Empty(StepLog());
    }

    [Fact]
    public void A_volume_created_by_a_handler_meets_the_body_from_the_next_step()
    {
        var (volume, _) = VolumeAndKinematicMover(0f);
        volume.GetComponent<ContactLog>()!.OnEnter = _ => Box(_world, "spawned", Vector3.Zero, Vector3.One, trigger: true);
        Assert.Equal(["enter volume/mover", "enter mover/volume"], StepLog());
        // The new volume did not join the step that created it. Its enter comes ahead of the older
        // stays, and only the mover's side shows because the new volume has no recorder.
        Assert.Equal(["enter mover/spawned", "stay volume/mover", "stay mover/volume"], StepLog());
    }

    [Fact]
    public void Moving_the_body_to_an_ignored_layer_ends_the_contact_without_an_exit()
    {
        var (_, mover) = VolumeAndKinematicMover(0f);
        _world.Physics.SetLayerInteraction(0, 4, LayerInteraction.Ignore);
        StepLog();
        mover.Layer = 4;
        Assert.Empty(StepLog());
        mover.Layer = 0;
        // Coming back to a layer that interacts starts a new contact instead of resuming the old
        // one.
        Assert.Equal(["enter volume/mover", "enter mover/volume"], StepLog());
    }

    [Fact]
    public void A_handler_that_disables_one_of_the_components_skips_it_but_not_the_others()
    {
        var (volume, mover) = VolumeAndKinematicMover(0f);
        // The mover now has two recorders on the same log, so an undisturbed step would show its
        // enter twice.
        var second = ContactLog.On(mover, _log);
        volume.GetComponent<ContactLog>()!.OnEnter = _ => second.Enabled = false;
        // The volume hears first and disables the second recorder before delivery reaches the
        // mover, leaving one entry from the first.
        Assert.Equal(["enter volume/mover", "enter mover/volume"], StepLog());
    }

    [Fact]
    public void Events_go_out_in_the_order_the_colliders_were_registered_enters_before_stays()
    {
        Box(_world, "first", Vector3.Zero, Vector3.One, trigger: true);
        var mover = Sphere(_world, "mover", Vector3.Zero, 0.25f);
        Body(mover, kinematic: true);
        ContactLog.On(mover, _log);
        StepLog();
        Box(_world, "second", Vector3.Zero, Vector3.One, trigger: true);
        // The log is reversed here, so the step really delivered the enter with "second" before
        // the stay with "first". A new contact goes ahead of an older one even though its volume
        // was registered later.
        Assert.Equal(["stay mover/first", "enter mover/second"], StepLog().Reverse().ToArray());
    }

    [Fact]
    public void Only_pairs_with_a_body_and_a_trigger_report()
    {
        Box(_world, "static-volume", Vector3.Zero, Vector3.One, trigger: true);
        Box(_world, "static-solid", Vector3.Zero, Vector3.One);
        var solidMover = Sphere(_world, "kinematic-solid", new Vector3(0f, 0f, 0.1f), 0.3f);
        Body(solidMover, kinematic: true);
        // With a recorder on each of the three overlapping colliders, silence from a pair is the
        // engine's choice. The two static ones have no body between them, and the two solid ones
        // have no trigger.
        foreach (var c in _world.Physics.Colliders) ContactLog.On(c, _log);
        var seen = StepLog();
        Assert.Equal(["enter static-volume/kinematic-solid", "enter kinematic-solid/static-volume"], seen);
    }

    [Fact]
    public void Two_trigger_volumes_report_once_one_of_them_has_a_kinematic_body()
    {
        var a = Box(_world, "a", Vector3.Zero, Vector3.One, trigger: true);
        var b = Sphere(_world, "b", Vector3.Zero, 0.5f, trigger: true);
        ContactLog.On(a, _log);
        Assert.Empty(StepLog());
        // Nothing moves; gaining a body is enough for the existing overlap to count as an enter.
        Body(b, kinematic: true);
        Assert.Equal(["enter a/b"], StepLog());
    }

    [Fact]
    public void Colliders_of_one_body_never_touch_each_other()
    {
        var volume = Box(_world, "body", Vector3.Zero, Vector3.One, trigger: true);
        Body(volume, kinematic: true);
        var child = _world.CreateObject("child", volume.Transform);
        // The sphere lies wholly inside the box, which is a trigger with a body, so the pair would
        // report if the two belonged to different bodies.
        child.AddComponent<SphereCollider>().Radius = 0.3f;
        ContactLog.On(volume, _log);
        Assert.Empty(StepLog());
        Assert.Same(volume.AttachedRigidbody, child.GetComponent<SphereCollider>()!.AttachedRigidbody);
    }

    [Fact]
    public void A_sleeping_body_resting_inside_a_volume_keeps_staying()
    {
        Floor(_world);
        var volume = Box(_world, "volume", new Vector3(0f, 0.5f, 0f), Vector3.One, trigger: true);
        var rest = Box(_world, "rest", new Vector3(0f, 0.1f, 0f), new Vector3(0.2f, 0.2f, 0.2f));
        var body = Body(rest);
        ContactLog.On(volume, _log);
        Run(_world, 2f);
        // Sleep is confirmed first, so the stay below comes from a body that no longer moves.
        Assert.True(body.IsSleeping);
        Assert.Equal(["stay volume/rest"], StepLog());
    }
}
