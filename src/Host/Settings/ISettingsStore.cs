namespace Cashworks.Host;

/// <summary>Stored settings: text keys (case-sensitive) mapped to 32-bit integers.</summary>
public interface ISettingsStore
{
    /// <summary>The stored value, or <paramref name="defaultValue"/> when the key is absent.</summary>
    int GetInt(string key, int defaultValue = 0);

    bool HasKey(string key);

    /// <summary>Sets the value in memory; it becomes durable at the next <see cref="Flush"/>.</summary>
    void SetInt(string key, int value);

    /// <summary>Makes every value set so far durable.</summary>
    void Flush();

    /// <summary>The latest notice the player has not read yet (a failed save, a file set aside), or null.</summary>
    SettingsNotice? Notice { get; }

    /// <summary>Marks <see cref="Notice"/> as read.</summary>
    void DismissNotice();
}
