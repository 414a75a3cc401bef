using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// A guide arrow bobbing at a station until the worker first reaches it. On that visit the arrow
/// turns invisible and stops being a trigger, the gear hint or the money hint of the heads-up
/// display shows for 5 s, and the visit is stored under <see cref="tutokey"/>, so later runs start
/// with the arrow hidden.
/// </summary>
public sealed class TutorialArrow : Component
{
    /// <summary>Seconds a hint stays on screen.</summary>
    public const float HintSeconds = 5f;

    /// <summary>A gear arrow: its hint is the gear hint.</summary>
    public bool isGear;

    /// <summary>A money arrow: its hint is the money hint.</summary>
    public bool isMoney;

    /// <summary>The stored key that marks this arrow as visited.</summary>
    public string tutokey = "";

    readonly List<Visual> _looks = [];

    Collider Volume => GetComponent<Collider>()!;

    /// <summary>True while the arrow is up and waiting for the worker's first visit.</summary>
    public bool IsShowing => Owner.ActiveInHierarchy && Volume.Enabled;

    protected override void Start()
    {
        Transform.TweenLocalMoveZ(Transform.LocalPosition.Z + 0.4f, 0.7f)
            .SetEase(Ease.InOutQuad)
            .SetLoops(-1, LoopType.Yoyo)
            .SetLink(Owner);
        if (World.Settings.GetInt(tutokey, 0) != 1) return;
        Owner.SetActive(false);
        Volume.Enabled = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Owner.Tag != Tags.Player) return;
        var panel = UIManager.instance!.gamePanel;
        if (isGear) Visit(panel.tuto1);
        else if (isMoney) Visit(panel.tuto2);
        else return;
        World.Settings.SetInt(tutokey, 1);
    }

    void Visit(SceneObject hint)
    {
        Owner.GetComponents(_looks);
        foreach (var look in _looks) look.Enabled = false;
        hint.SetActive(true);
        Volume.Enabled = false;
        StartRoutine(Delay(hint));
    }

    static IEnumerator<Wait> Delay(SceneObject hint)
    {
        yield return Wait.Seconds(HintSeconds);
        hint.SetActive(false);
    }
}
