namespace Cashworks.Host;

/// <summary>
/// Named object templates: builders that make a fresh object tree in a world. A template
/// registered with a reset is recyclable: objects made from it and handed to
/// <see cref="World.Recycle"/> wait here once destroyed, and the template's next instance is one
/// of them, put back by the reset to what the builder makes, instead of a new tree.
/// </summary>
public sealed class TemplateRegistry
{
    readonly Dictionary<string, Func<World, SceneObject>> _builders = new(StringComparer.Ordinal);
    readonly Dictionary<string, Action<SceneObject>> _resets = new(StringComparer.Ordinal);
    readonly Dictionary<string, Stack<SceneObject>> _parked = new(StringComparer.Ordinal);

    public void Register(string name, Func<World, SceneObject> build)
    {
        _builders[name] = build;
        _resets.Remove(name);
        _parked.Remove(name);
    }

    /// <summary>Registers a recyclable template: <paramref name="reset"/> sets every field the builder sets on a reused object.</summary>
    public void Register(string name, Func<World, SceneObject> build, Action<SceneObject> reset)
    {
        _builders[name] = build;
        _resets[name] = reset;
        _parked[name] = new Stack<SceneObject>();
    }

    public bool Contains(string name) => _builders.ContainsKey(name);

    public IEnumerable<string> Names => _builders.Keys;

    /// <summary>Destroyed objects of <paramref name="name"/> waiting to be used again.</summary>
    public int ParkedCount(string name) => _parked.TryGetValue(name, out var parked) ? parked.Count : 0;

    internal Func<World, SceneObject> Get(string name) =>
        _builders.TryGetValue(name, out var build)
            ? build
            : throw new KeyNotFoundException($"No object template is named '{name}'.");

    internal bool IsRecyclable(string name) => _resets.ContainsKey(name);

    /// <summary>A parked object of the template and its reset, or null when none waits.</summary>
    internal SceneObject? TakeParked(string name, out Action<SceneObject>? reset)
    {
        reset = null;
        if (!_parked.TryGetValue(name, out var parked) || !parked.TryPop(out var obj)) return null;
        reset = _resets[name];
        return obj;
    }

    internal void Park(SceneObject obj)
    {
        if (obj.Template is { } name && _parked.TryGetValue(name, out var parked)) parked.Push(obj);
    }
}
