using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// Shows a gear board's look, slots, spots and gears only while that board is the open one
/// (the three boards share one place in front of the camera).
/// </summary>
public sealed class BoardView : Component
{
    /// <summary>The object holding everything the board shows.</summary>
    public SceneObject view = null!;

    MiniGameManager _board = null!;

    protected override void Start()
    {
        _board = GetComponent<MiniGameManager>()!;
        view.SetActive(false);
        // Picking belongs to the world and outlives a scene reloaded while a board was open.
        MiniGameZone.AimPicking(World, atBoard: false);
        PlayerManager.instance!.onMiniGameToggled.AddListener(OnToggled);
    }

    void OnToggled(bool open) => view.SetActive(open && PlayerManager.instance!.currentMiniGameManager == _board);
}
