using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// The tap-and-hold tutorial: a pulsing hand under "TAP & HOLD TO CONTROL", shown at every start
/// until it has been ended once, in place of the stick's own hint. The worker's first movement ends it: that is the moment the
/// player has shown they can steer.
/// </summary>
public sealed class TutorialSample : TutorialBase
{
    /// <summary>The looping hand animation.</summary>
    public TweenHandle tween;

    bool _ended;

    protected override void Awake() => Construct(StoredKeys.TutorialSample, 1);

    protected override void Start() => ShowTutorial();

    protected override void Update()
    {
        if (_ended || PlayerManager.instance is not { isRunning: true }) return;
        _ended = true;
        KillTutorial();
    }

    /// <summary>Stops the hand's loop and ends the tutorial.</summary>
    public void KillTutorial()
    {
        tween.Kill(complete: false);
        Deactivate();
    }

    // One control hint at a time: while this one shows, the stick's own hand and caption are
    // see-through; they keep their place and their shrink when play starts.
    void HideStickHint()
    {
        var stick = UIManager.instance?.gamePanel.joystick;
        if (stick is null) return;
        for (int i = 1; i <= 2 && i < stick.Transform.ChildCount; i++)
        {
            var decoration = stick.Transform.GetChild(i).Owner;
            (decoration.GetComponent<CanvasGroup>() ?? decoration.AddComponent<CanvasGroup>()).Alpha = 0f;
        }
    }

    void ShowTutorial()
    {
        textRect.AnchoredPosition = new Vector2(0f, -250f);
        handRect.AnchoredPosition = new Vector2(0f, -500f);
        handRect.Rotation = Euler.ToQuaternion(new Vector3(0f, 0f, 30f));
        instructionText.Value = "TAP & HOLD TO CONTROL";
        HideStickHint();
        textRect.TweenScale(1.1f, 2f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        tween = World.Tweens.Sequence()
            .Append(handRect.TweenScale(1.2f, 0.3f).SetEase(Ease.Linear))
            .Append(handRect.TweenScale(0.8f, 0.5f).SetEase(Ease.Linear))
            .AppendInterval(1.5f)
            .SetLoops(-1, LoopType.Restart);
        Activate();
    }
}
