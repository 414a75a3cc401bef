using System.Globalization;
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// The heads-up display during play: the wallet with its animated counter, the restart button,
/// the carried-gear counters, and the screen objects other parts show and hide.
/// </summary>
public sealed class GamePanel : Panel
{
    /// <summary>Seconds the shown wallet takes to roll to a new value.</summary>
    const float RollTime = 0.3f;

    /// <summary>How far the coin panel swells at each change of the wallet.</summary>
    const float PulseScale = 1.2f;

    /// <summary>The money display; its child 1's child 0 carries the money text.</summary>
    public RectTransform coinPanelRect = null!;

    /// <summary>Carries the restart button.</summary>
    public RectTransform restartButtonRect = null!;

    /// <summary>The running money counter tween, or none.</summary>
    public TweenHandle tween;

    public SceneObject upgradePanel = null!;
    public SceneObject MinigameOne = null!;
    public SceneObject MinigameTwo = null!;
    public SceneObject MinigameThree = null!;

    /// <summary>The question the restart button asks first.</summary>
    public RestartCard restartCard = null!;

    /// <summary>The carried-gear counters.</summary>
    public SceneObject GearUI = null!;

    /// <summary>The control that closes a mini-game board.</summary>
    public SceneObject ExitButton = null!;

    /// <summary>The gear hint and the money hint of the guide arrows.</summary>
    public SceneObject tuto1 = null!;
    public SceneObject tuto2 = null!;

    /// <summary>The on-screen joystick's object.</summary>
    public SceneObject joystick = null!;

    /// <summary>Counters of carried gears of kind one, two and three.</summary>
    public Text t1 = null!;
    public Text t2 = null!;
    public Text t3 = null!;

    // The counter counts in whole numbers: a float would lose the units above 16,777,216, so
    // the tween runs a fraction from 0 to 1 and the shown number is worked out from it in double.
    double _counterStart;
    double _counterTarget;
    float _counterFraction;
    Func<float>? _getFraction;
    Action<float>? _setFraction;
    Action? _showRolled;
    Action? _showTarget;
    Text? _moneyText;
    TweenHandle _pulse;
    bool _walletShown;
    int _rolledTo;

    /// <summary>The text on child 0 of child 1 of the coin panel, looked up once since the wallet shows it every frame.</summary>
    public Text MoneyText => _moneyText ??= coinPanelRect.GetChild(1).GetChild(0).Owner.GetComponent<Text>()!;

    protected override void Start() =>
        restartButtonRect.Owner.GetComponent<Button>()!.OnClick.AddListener(OnClickRestartButton);

    /// <summary>
    /// The wallet rolls toward every new value with a pulse of the coin panel, so each gain and
    /// spend shows; the first frame shows the wallet as it is.
    /// </summary>
    protected override void Update()
    {
        int money = GameManager.instance!.money;
        if (!_walletShown)
        {
            _walletShown = true;
            _rolledTo = money;
            MoneyText.SetNumber(money);
            return;
        }
        if (money == _rolledTo) return;
        _rolledTo = money;
        // A spend that ran the counter itself (an upgrade) is already on its way there.
        if (tween.IsActive && Truncated(_counterTarget) == money) return;
        SetMoney(money, RollTime);
    }

    /// <summary>Writes the worker's carried-gear counts into the three counters.</summary>
    public void ShowGearCounts(int one, int two, int three)
    {
        t1.SetNumber(one);
        t2.SetNumber(two);
        t3.SetNumber(three);
    }

    /// <summary>Runs the money counter from the number shown to <paramref name="to"/> while the coin panel pulses.</summary>
    public void SetMoney(double to, float duration)
    {
        tween.Kill(complete: false);
        Pulse(duration);
        _counterTarget = to;
        _counterStart = ShownInteger(MoneyText);
        _counterFraction = 0f;
        tween = World.Tweens.To(this, _getFraction ??= () => _counterFraction, _setFraction ??= v => _counterFraction = v, 1f, duration)
            .OnUpdate(_showRolled ??= () => ShowCounter(_counterStart + (_counterTarget - _counterStart) * _counterFraction))
            .OnComplete(_showTarget ??= () => ShowCounter(_counterTarget));
    }

    // Written into the text's own buffer: a rolled frame makes no string.
    void ShowCounter(double value) => MoneyText.SetNumber(Truncated(value));

    /// <summary>The whole number toward zero, as the counter shows it.</summary>
    static long Truncated(double value) => (long)Math.Truncate(value);

    /// <summary>
    /// Swells the coin panel to 1.2 and back to its resting size within <paramref name="duration"/>.
    /// A new pulse takes over from one still running, from the size it had reached, so pulses in
    /// quick succession keep the panel swollen and it always settles back at its resting size.
    /// </summary>
    void Pulse(float duration)
    {
        _pulse.Kill(complete: false);
        var panel = coinPanelRect;
        _pulse = World.Tweens.Sequence()
            .Append(panel.TweenScale(PulseScale, duration * 0.5f).SetEase(Ease.Linear))
            .Append(panel.TweenScale(1f, duration * 0.5f).SetEase(Ease.Linear));
    }

    /// <summary>Runs the money counter by a change from the number shown.</summary>
    public void AddMoney(int amount) => SetMoney((double)ShownInteger(MoneyText) + amount, RollTime);

    /// <summary>Asks first; the card's restart keeps all progress.</summary>
    public void OnClickRestartButton() => restartCard.Open();

    static long ShownInteger(Text text) =>
        long.TryParse(text.Chars, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;
}
