using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// Esc, the gamepad's B and Start: each press closes the topmost thing open, one layer at a time
/// (a page of the pause menu, the pause menu, the restart question, the welcome-back card, which
/// is collected, the settings menu, the upgrade panel, a gear board); with nothing open, Esc or Start pauses. Start in the pause menu
/// resumes at once. The window losing the focus pauses too.
/// </summary>
public sealed class BackKeys : Component
{
    public PauseMenu menu = null!;
    public RestartCard restart = null!;
    public SettingsPanel settings = null!;
    public Upgrade upgrade = null!;
    public ControlsPage controls = null!;
    public AwayCard away = null!;

    protected override bool RunsWhilePaused => true;

    protected override void Update()
    {
        var bindings = KeyBindings.instance;
        if (bindings is null || controls.IsCapturing) return;
        bool back = bindings.WentDown(GameAction.Back);
        bool pause = bindings.WentDown(GameAction.Pause);
        if (restart.IsOpen)
        {
            if (back || pause) restart.Cancel();
            return;
        }
        if (menu.IsOpen)
        {
            if (back) menu.Back();
            else if (pause) menu.Resume();
            return;
        }
        if (!back && !pause)
        {
            if (World.Input.WindowFocusLostThisFrame) menu.Open();
            return;
        }
        if (CloseTopmost()) return;
        if (pause) menu.Open();
    }

    bool CloseTopmost()
    {
        var panel = UIManager.instance!.gamePanel;
        var worker = PlayerManager.instance;
        if (away.IsOffering) away.Collect();
        else if (settings.isOpen) settings.OnPressSettingsButton();
        else if (panel.upgradePanel.ActiveInHierarchy) upgrade.Exit();
        else if (worker?.currentMiniGameManager is not null) worker.MiniGameExit();
        else return false;
        return true;
    }
}
