using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// The hold-to-act zones: the worker stands still until the zone's timer runs out while the
/// progress ring empties; then the zone acts once, and no zone acts again until the worker has
/// left one. Leaving a zone resets the timers, the ring and the notices.
/// </summary>
internal static class HoldZones
{
    /// <summary>Seconds of standing still a buy or upgrade zone needs.</summary>
    public const float HoldTime = 1.5f;

    /// <summary>Wallet from which the expansions no longer show the need-money notice.</summary>
    public const int ExpansionMoney = 500;

    /// <summary>
    /// One physics step on a zone: counts its timer down unless the worker moves, the zone's
    /// machine is bought or a zone has already acted. True when the zone acts in this step.
    /// </summary>
    public static bool Step(PlayerManager worker, ref float timer, bool bought)
    {
        if (worker.isRunning || bought || worker.isUnlocked) return false;
        timer -= worker.World.Time.DeltaTime;
        worker.Ring.Value = timer;
        return timer < 0f;
    }

    /// <summary>The upgrade zone's action: the upgrade panel opens in place of the joystick.</summary>
    public static void OpenUpgradePanel(PlayerManager worker)
    {
        var panel = UIManager.instance!.gamePanel;
        panel.upgradePanel.SetActive(true);
        panel.joystick.SetActive(false);
        worker.isUnlocked = true;
    }

    /// <summary>Leaving a buy, upgrade or expansion zone: every buy and upgrade timer starts again.</summary>
    public static void ResetAll(PlayerManager worker)
    {
        worker.buyTimeGear = HoldTime;
        worker.buyTimeATM = HoldTime;
        worker.buyTimeMoneyMachine = HoldTime;
        worker.buyTimeHelper = HoldTime;
        worker.upgradeTime = HoldTime;
        worker.circleBar.SetActive(false);
        worker.isUnlocked = false;
        worker.notenoughtxt.SetActive(false);
        worker.needmoneytxt.SetActive(false);
        worker.Ring.Value = 1f;
    }
}
