using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// The upgrade levels the panel offers and how a stored level is read. The top offered level is
/// also where the buy operations stop, so the tables never need entries past it; a stored level
/// outside the offered range (an edited or damaged file) is read as the nearest offered one.
/// </summary>
public static class UpgradeLevels
{
    /// <summary>Four speed purchases: levels 0 to 4.</summary>
    public const int SpeedMax = 4;

    /// <summary>Three capacity purchases: levels 0 to 3.</summary>
    public const int BulletMax = 3;

    /// <summary>Three helper purchases: levels 0 to 3.</summary>
    public const int HelperMax = 3;

    /// <summary>The stored helpers' level, clamped to 0..<see cref="HelperMax"/>.</summary>
    public static int StoredHelpers(ISettingsStore store) => Math.Clamp(store.GetInt(StoredKeys.HelperLevel, 0), 0, HelperMax);

    /// <summary>The stored run-speed level, clamped to 0..<see cref="SpeedMax"/>.</summary>
    public static int StoredSpeed(ISettingsStore store) => Math.Clamp(store.GetInt(StoredKeys.SpeedLevel, 0), 0, SpeedMax);

    /// <summary>The stored capacity level, clamped to 0..<see cref="BulletMax"/>.</summary>
    public static int StoredBullet(ISettingsStore store) => Math.Clamp(store.GetInt(StoredKeys.BulletLevel, 0), 0, BulletMax);
}
