/*
 * Attaches to a collider's object and appends to a list that several logs may share, so that their
 * entries stand together in the order the callbacks ran.
 */
namespace Cashworks.Host.Tests.Physics;

/// <summary>Writes each trigger event it receives as "event self/other" and runs optional reactions.</summary>
internal sealed class ContactLog : Component
{
    public List<string> Entries { get; set; } = [];
    public Action<Collider>? OnEnter { get; set; }
    public Action<Collider>? OnStay { get; set; }

    protected internal override void OnTriggerEnter(Collider other)
    {
        Entries.Add($"enter {Owner.Name}/{other.Owner.Name}");
        OnEnter?.Invoke(other);
    }

    protected internal override void OnTriggerStay(Collider other)
    {
        Entries.Add($"stay {Owner.Name}/{other.Owner.Name}");
        OnStay?.Invoke(other);
    }

    protected internal override void OnTriggerExit(Collider other) => Entries.Add($"exit {Owner.Name}/{other.Owner.Name}");

    public static ContactLog On(Collider collider, List<string> entries)
    {
        var log = collider.Owner.AddComponent<ContactLog>();
        // Replaces the component's own list, so the caller's list receives the entries and
        // clearing it there empties the log.
        log.Entries = entries;
        return log;
    }
}
