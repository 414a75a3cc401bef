namespace Cashworks.Host;

/// <summary>
/// A settings store in memory that still tells pending from durable values, so tests can
/// simulate a crash (everything since the last flush lost) or a clean exit.
/// </summary>
public sealed class MemorySettingsStore : ISettingsStore
{
    readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    readonly Dictionary<string, int> _durable = new(StringComparer.Ordinal);

    public MemorySettingsStore() { }

    public MemorySettingsStore(IEnumerable<KeyValuePair<string, int>> durableValues)
    {
        foreach (var (key, value) in durableValues)
        {
            _values[key] = value;
            _durable[key] = value;
        }
    }

    public int FlushCount { get; private set; }

    /// <summary>Memory never fails, so there is nothing to tell.</summary>
    public SettingsNotice? Notice => null;

    public void DismissNotice() { }

    /// <summary>The values as a flush last left them on "disk".</summary>
    public IReadOnlyDictionary<string, int> Durable => _durable;

    public IReadOnlyDictionary<string, int> Values => _values;

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) ? v : defaultValue;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void SetInt(string key, int value) => _values[key] = value;

    public void Flush()
    {
        _durable.Clear();
        foreach (var (key, value) in _values) _durable[key] = value;
        FlushCount++;
    }

    /// <summary>A fresh store holding only what had been flushed: the next run after a crash.</summary>
    public MemorySettingsStore AfterCrash() => new(_durable);

    /// <summary>A fresh store after a normal exit, which writes everything.</summary>
    public MemorySettingsStore AfterExit()
    {
        Flush();
        return new MemorySettingsStore(_durable);
    }
}
