/*
 * Maps a build index to a scene's name and the delegate that fills a world; World turns a name
 * into its index with IndexOf, then fetches the delegate with Get.
 */
namespace Cashworks.Host;

/// <summary>The scenes a world can load, by build index and by name.</summary>
public sealed class SceneRegistry
{
    readonly Dictionary<int, (string Name, Action<World> Build)> _scenes = [];

    /// <summary>
    /// Registering an index again replaces its earlier scene.
    /// </summary>
    public void Register(int buildIndex, string name, Action<World> build) => _scenes[buildIndex] = (name, build);

    internal int IndexOf(string name)
    {
        foreach (var (index, scene) in _scenes)
            if (scene.Name == name) return index;
        throw new KeyNotFoundException($"No scene is named '{name}'.");
    }

    internal Action<World> Get(int buildIndex) =>
        _scenes.TryGetValue(buildIndex, out var scene)
            ? scene.Build
            : throw new KeyNotFoundException($"No scene has build index {buildIndex}.");
}
