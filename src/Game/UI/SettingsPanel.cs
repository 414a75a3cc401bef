using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// The settings menu: a button whose icon spins as the menu opens or closes, and two toggles,
/// sound and vibration, that fold out of it and back in. Each toggle stores its setting and
/// shows its on or off picture; the sound toggle also mutes or unmutes every sound.
/// </summary>
public sealed class SettingsPanel : Component
{
    /// <summary>Seconds the menu takes to open or close.</summary>
    const float MenuTime = 0.3f;

    static readonly Vector3 OpenTurn = new(0f, 0f, -360f);
    static readonly Vector3 CloseTurn = new(0f, 0f, 360f);

    public RectTransform settingsIcon = null!;
    public RectTransform settingsButton = null!;
    public RectTransform soundButton = null!;
    public RectTransform vibrationButton = null!;
    public Image soundImg = null!;
    public Image vibrationImg = null!;
    public SettingsSprite soundSprites = new("sound", "sound-off");
    public SettingsSprite vibrationSprites = new("vibration", "vibration-off");
    public Vector2 soundStartPos;
    public Vector2 vibrationStartPos;
    public bool isOpen;
    public TweenHandle activeTween;

    protected override void Start()
    {
        soundStartPos = soundButton.AnchoredPosition;
        vibrationStartPos = vibrationButton.AnchoredPosition;
        foreach (var toggle in (ReadOnlySpan<RectTransform>)[soundButton, vibrationButton])
        {
            toggle.LocalScale = Vector3.Zero;
            toggle.AnchoredPosition = settingsButton.AnchoredPosition;
        }
        ShowPictures();
        var hidden = soundImg.Color with { A = 0f };
        soundImg.Color = hidden;
        vibrationImg.Color = hidden;
    }

    // The pause menu changes the same settings, so the pictures follow the stored values.
    protected override void Update() => ShowPictures();

    /// <summary>Shows each toggle's on or off picture for its stored setting.</summary>
    void ShowPictures()
    {
        var data = DataManager.instance!;
        soundImg.Picture = data.sound ? soundSprites.on : soundSprites.off;
        vibrationImg.Picture = data.vibration ? vibrationSprites.on : vibrationSprites.off;
    }

    public void OnPressSettingsButton()
    {
        if (isOpen) Close(MenuTime);
        else Open(MenuTime);
        isOpen = !isOpen;
    }

    void Open(float d)
    {
        settingsIcon.TweenLocalRotate(OpenTurn, d, RotateMode.FullTurn);
        FinishRunning();
        activeTween = World.Tweens.Sequence()
            .InsertCallback(0f, () => Unfold(soundButton, soundStartPos, soundImg, d))
            .InsertCallback(0f, () => Unfold(vibrationButton, vibrationStartPos, vibrationImg, d));
    }

    void Close(float d)
    {
        settingsIcon.TweenLocalRotate(CloseTurn, d, RotateMode.FullTurn);
        FinishRunning();
        activeTween = World.Tweens.Sequence()
            .InsertCallback(0f, () => Fold(soundButton, soundImg, d))
            .InsertCallback(0f, () => Fold(vibrationButton, vibrationImg, d));
    }

    // A sequence still running is completed at once, and so are the toggle moves it started, so
    // the next sequence starts from the finished state instead of fighting the last one.
    void FinishRunning()
    {
        activeTween.Complete();
        foreach (var target in (ReadOnlySpan<object>)[soundButton, vibrationButton, soundImg, vibrationImg]) World.Tweens.Complete(target);
    }

    static void Unfold(RectTransform toggle, Vector2 to, Image picture, float d)
    {
        toggle.TweenAnchorPos(to, d * 0.5f);
        toggle.TweenScale(1f, d * 0.5f).SetEase(Ease.OutBack);
        picture.TweenFade(1f, d);
    }

    static void Fold(RectTransform toggle, Image picture, float d)
    {
        toggle.TweenAnchorPos(new Vector2(0f, -toggle.Size.Y * 0.5f), d * 0.5f);
        toggle.TweenScale(0f, d * 0.5f).SetEase(Ease.InBack);
        picture.TweenFade(0f, d);
    }

    public void OnPressSoundButton()
    {
        var data = DataManager.instance!;
        data.SetSound(!data.sound);
        ShowPictures();
        SoundManager.instance!.AllSound(!data.sound);
    }

    public void OnPressVibrationButton()
    {
        var data = DataManager.instance!;
        data.SetVibration(!data.vibration);
        ShowPictures();
    }
}
