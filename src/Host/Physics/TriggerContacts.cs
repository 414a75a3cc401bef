using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Cashworks.Host;

/// <summary>
/// The contact cache of trigger pairs. Each step lists the pairs that touch; compared with the
/// previous step's list this gives enters (new), stays (still touching) and exits (no longer
/// touching). Contacts of a collider that was disabled, destroyed or switched since are dropped
/// without an exit. Events go out enters first, then stays, then exits, each in collider order,
/// to every enabled component of A's object and then of B's, skipping anything that a handler
/// has disabled or destroyed in the meantime.
/// </summary>
internal sealed class TriggerContacts(World world)
{
    // Room for a busy floor from the start, so the lists rarely grow during play.
    const int Room = 128;

    List<TriggerPair> _touching = new(Room);
    List<TriggerPair> _detected = new(Room);
    readonly List<TriggerPair> _enters = new(Room);
    readonly List<TriggerPair> _stays = new(Room);
    readonly List<TriggerPair> _exits = new(Room);

    public void Detected(Collider a, Collider b) => _detected.Add(TriggerPair.Of(a, b));

    /// <summary>Carries over the last step's contacts between two colliders that were not
    /// active in this step: nothing about them changed, so they still touch.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void KeepUntested()
    {
        var touching = CollectionsMarshal.AsSpan(_touching);
        for (int i = 0; i < touching.Length; i++)
        {
            var pair = touching[i];
            if (!pair.A.IsActive && !pair.B.IsActive && pair.IsLive) _detected.Add(pair);
        }
    }

    /// <summary>Compares this step's contacts with the last step's and delivers the events.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Finish()
    {
        var detected = CollectionsMarshal.AsSpan(_detected);
        detected.Sort();
        Compare(CollectionsMarshal.AsSpan(_touching), detected);
        (_touching, _detected) = (_detected, _touching);
        _detected.Clear();
        if (_enters.Count + _stays.Count + _exits.Count == 0) return;
        // Objects created during the fixed step meet their first contact already started.
        world.Lifecycle.RunPendingStarts();
        Deliver(_enters, TriggerEvent.Enter);
        Deliver(_stays, TriggerEvent.Stay);
        Deliver(_exits, TriggerEvent.Exit);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Compare(ReadOnlySpan<TriggerPair> before, ReadOnlySpan<TriggerPair> now)
    {
        _enters.Clear();
        _stays.Clear();
        _exits.Clear();
        int i = 0, j = 0;
        while (i < before.Length || j < now.Length)
        {
            int order = i == before.Length ? 1 : j == now.Length ? -1 : before[i].Key.CompareTo(now[j].Key);
            if (order == 0)
            {
                if (before[i].SameContactAs(now[j]) && before[i].IsLive) _stays.Add(now[j]);
                else _enters.Add(now[j]);
                i++;
                j++;
            }
            else if (order < 0)
            {
                if (before[i].IsLive) _exits.Add(before[i]);
                i++;
            }
            else _enters.Add(now[j++]);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Deliver(List<TriggerPair> pairs, TriggerEvent kind)
    {
        for (int i = 0; i < pairs.Count; i++)
        {
            var pair = pairs[i];
            if (!pair.IsLive) continue;
            if (!DeliverTo(pair.A, pair.B, pair, kind)) continue;
            DeliverTo(pair.B, pair.A, pair, kind);
        }
        pairs.Clear();
    }

    /// <summary>Calls the handlers of every enabled component on <paramref name="self"/>'s object;
    /// false once the contact has ended under them.</summary>
    static bool DeliverTo(Collider self, Collider other, in TriggerPair pair, TriggerEvent kind)
    {
        var components = self.Owner.Components;
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            if (!pair.IsLive) return false;
            var component = components[i];
            if (!component.IsActiveAndEnabled) continue;
            switch (kind)
            {
                case TriggerEvent.Enter: component.OnTriggerEnter(other); break;
                case TriggerEvent.Stay: component.OnTriggerStay(other); break;
                default: component.OnTriggerExit(other); break;
            }
        }
        return pair.IsLive;
    }
}
