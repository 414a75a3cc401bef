using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// The opening of the bank and the office: the first time the wallet holds 500, the camera
/// leaves the worker, shows the bank opening and then the office opening while their barriers
/// give way (each opening with confetti and a banner), and comes back. The openings are stored, so later runs start with both open.
/// </summary>
public sealed partial class PlayerManager
{
    static readonly Vector3 BankView = new(-4.75f, 3.75f, 11f);
    static readonly Vector3 OfficeView = new(-3.25f, 4f, 9f);

    /// <summary>The confetti of an opening bursts at head height over its barrier.</summary>
    static readonly Vector3 ConfettiLift = new(0f, 1.8f, 0f);

    /// <summary>
    /// Shows the need-money notice at a barrier zone while the wallet is short of the opening's
    /// threshold, but only while the area is still closed: an opened area needs nothing.
    /// </summary>
    void ShowNeedMoney(SceneObject barrier)
    {
        if (barrier.ActiveSelf && GameManager.instance!.money < HoldZones.ExpansionMoney) needmoneytxt.SetActive(true);
    }

    partial void CheckBankReveal()
    {
        if (GameManager.instance!.money < HoldZones.ExpansionMoney || checkBank) return;
        var camera = CameraManager.instance!;
        var remembered = camera.Transform.Position;
        camera.target = null;
        StartRoutine(BankReveal(camera, remembered));
        checkBank = true;
    }

    IEnumerator<Wait> BankReveal(CameraManager camera, Vector3 remembered)
    {
        var stick = UIManager.instance!.gamePanel.joystick;
        var store = World.Settings;

        stick.SetActive(false);
        camera.Transform.TweenLocalMove(BankView, 0.75f);
        SoundManager.instance?.Play(Sounds.Tour);
        yield return Wait.Seconds(2f);

        store.SetInt(StoredKeys.ExpansionUnlocked, 1);
        OpenBarrier(BankExpandObj);
        Celebration.instance?.Celebrate(Celebration.BankOpen, BankExpandObj.Transform.Position + ConfettiLift);
        yield return Wait.Seconds(1f);

        camera.Transform.TweenLocalMove(OfficeView, 0.75f);
        SoundManager.instance?.Play(Sounds.Tour);
        yield return Wait.Seconds(2f);

        store.SetInt(StoredKeys.ExpansionOfficeUnlocked, 1);
        OpenBarrier(OfficeExpandObj);
        Celebration.instance?.Celebrate(Celebration.OfficeOpen, OfficeExpandObj.Transform.Position + ConfettiLift);
        yield return Wait.Seconds(0.75f);

        camera.Transform.TweenMove(remembered, 0.75f);
        SoundManager.instance?.Play(Sounds.Tour);
        yield return Wait.Seconds(0.75f);

        stick.SetActive(true);
        camera.target = Transform;
    }
}
