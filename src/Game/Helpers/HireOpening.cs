using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// Shows a helper's hire zone (child 1 of its station) once the area round it is open and the
/// station before it has been bought, and keeps it hidden until then; a helper already hired
/// needs neither, so the component stops there.
/// </summary>
public sealed class HireOpening : Component
{
    /// <summary>The barrier of the helper's area; none in the hall, which is always open.</summary>
    public SceneObject? barrier;

    /// <summary>The stored purchase key of the station before the helper.</summary>
    public string afterKey = "";

    protected override void Update()
    {
        var station = Transform;
        if (station.GetChild(0).Owner.ActiveSelf)
        {
            Enabled = false;
            return;
        }
        var zone = station.GetChild(1).Owner;
        bool open = (barrier is null || !barrier.ActiveSelf) && World.Settings.GetInt(afterKey, 0) == 1;
        if (zone.ActiveSelf != open) zone.SetActive(open);
        if (open) Enabled = false;
    }
}
