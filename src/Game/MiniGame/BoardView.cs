using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// Shows a gear board's look, slots, spots and gears only while that board is the open one
/// (the three boards share one place in front of the camera), and closes the open board on Esc
/// as its close control does.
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

    protected override void Update()
    {
        var worker = PlayerManager.instance;
        if (worker is not null && worker.currentMiniGameManager == _board && World.Input.KeyWentDown(Key.Escape)) worker.MiniGameExit();
    }

    void OnToggled(bool open) => view.SetActive(open && PlayerManager.instance!.currentMiniGameManager == _board);
}
