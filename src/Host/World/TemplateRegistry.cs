namespace Cashworks.Host;

/// <summary>Named object templates: builders that make a fresh object tree in a world.</summary>
public sealed class TemplateRegistry
{
    readonly Dictionary<string, Func<World, SceneObject>> _builders = new(StringComparer.Ordinal);

    public void Register(string name, Func<World, SceneObject> build) => _builders[name] = build;

    public bool Contains(string name) => _builders.ContainsKey(name);

    public IEnumerable<string> Names => _builders.Keys;

    internal Func<World, SceneObject> Get(string name) =>
        _builders.TryGetValue(name, out var build)
            ? build
            : throw new KeyNotFoundException($"No object template is named '{name}'.");
}
