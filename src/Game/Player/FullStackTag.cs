using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// Says when the worker's back is full: a "MAX" tag rides on the money stack while it holds all
/// it can, and the first time ever it fills, a one-line hint says where the bills go. A full back
/// picks up nothing more, so the player needs to know why the bills on the floor stay there.
/// </summary>
public sealed class FullStackTag : Component
{
    /// <summary>What the tag says.</summary>
    public const string Text = "MAX";

    /// <summary>What the first full back explains.</summary>
    public const string HintText = "FULL! Unload at an ATM";

    /// <summary>The tag over the money stack, shown while the stack is full.</summary>
    public SceneObject tag = null!;

    PlayerManager _worker = null!;
    bool _shown;

    /// <summary>True while the tag shows.</summary>
    public bool Showing => _shown;

    protected override void Start()
    {
        _worker = GetComponent<PlayerManager>()!;
        tag.SetActive(false);
    }

    protected override void Update()
    {
        bool full = _worker.moneyCount > 0 && _worker.moneyCount >= _worker.maxMoneyCount;
        if (full == _shown) return;
        _shown = full;
        tag.SetActive(full);
        if (!full || World.Settings.GetInt(StoredKeys.FullStackHintShown, 0) == 1) return;
        World.Settings.SetInt(StoredKeys.FullStackHintShown, 1);
        World.Settings.Flush();
        Celebration.instance?.Hint(HintText);
    }
}
