namespace Cashworks.Host;

/// <summary>Which trigger handler a contact calls.</summary>
internal enum TriggerEvent : byte
{
    Enter,
    Stay,
    Exit,
}
