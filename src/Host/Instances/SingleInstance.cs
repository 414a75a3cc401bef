namespace Cashworks.Host;

/// <summary>
/// The two registration rules of the game's managers, kept in their own static <c>instance</c>
/// fields. An instance whose object was destroyed, or that belongs to an earlier world, counts
/// as empty; a new world clears every registration made through these helpers.
/// </summary>
public static class SingleInstance
{
    static readonly Dictionary<Type, Action> Resets = [];

    /// <summary>
    /// Keep-first persistent singleton: if a live instance exists, removes the new copy's object
    /// at once and returns false; otherwise registers it, keeps its object across scene loads
    /// and returns true.
    /// </summary>
    public static bool KeepFirst<T>(ref T? instance, T self, Action reset) where T : Component
    {
        if (IsLive(instance) && instance != self)
        {
            self.World.Lifecycle.DestroyNow(self.Owner);
            return false;
        }
        instance = self;
        Resets[typeof(T)] = reset;
        self.World.KeepAcrossLoads(self.Owner);
        return true;
    }

    /// <summary>First-wins registration: registers only if the instance is empty.</summary>
    public static bool FirstWins<T>(ref T? instance, T self, Action reset) where T : Component
    {
        if (IsLive(instance)) return false;
        instance = self;
        Resets[typeof(T)] = reset;
        return true;
    }

    /// <summary>Whether a registered instance still stands: its object lives in the current world.</summary>
    public static bool IsLive<T>(T? instance) where T : Component =>
        instance is not null && instance.Owner.IsAlive && instance.World.IsCurrent;

    internal static void ResetAll()
    {
        foreach (var reset in Resets.Values) reset();
        Resets.Clear();
    }
}
