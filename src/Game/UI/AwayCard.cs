using System.Globalization;
using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// The welcome-back card: at the first frame of play it asks what the time away earned and, when
/// there is something, shows the sum with a button. The button sends a shower of coins from the
/// card to the wallet; the money goes in as the last coin lands.
/// </summary>
public sealed class AwayCard : Component
{
    /// <summary>Seconds each coin flies from the button to the wallet.</summary>
    const float FlightTime = 0.6f;

    /// <summary>Seconds between one coin's take-off and the next.</summary>
    const float CoinGap = 0.06f;

    /// <summary>The card with its backdrop, hidden unless there is an offer.</summary>
    public SceneObject card = null!;

    /// <summary>The offered sum.</summary>
    public Text sum = null!;

    /// <summary>The line that says how long the machines printed for the player.</summary>
    public Text why = null!;

    /// <summary>The button that collects the sum.</summary>
    public Button collect = null!;

    /// <summary>A full-screen layer over everything whose children are the flying coins, hidden until they fly.</summary>
    public RectTransform flight = null!;

    /// <summary>The wallet's coin on the start screen and on the play screen: where the coins land.</summary>
    public RectTransform startCoin = null!;
    public RectTransform playCoin = null!;

    /// <summary>The stick, which does not steer while the card asks for the player's attention.</summary>
    public Joystick stick = null!;

    /// <summary>The floor's money machines; the bought ones set the pace that the time away pays at.</summary>
    public List<MoneyMachine> machines = [];

    /// <summary>The card is up with a sum to collect.</summary>
    public bool IsOffering => card.ActiveSelf;

    bool _asked;
    int _landed;

    protected override void Start()
    {
        card.SetActive(false);
        collect.OnClick.AddListener(Collect);
    }

    // The first frame, not the start: by then every machine has restored its pace.
    protected override void Update()
    {
        if (_asked) return;
        _asked = true;
        int offer = AwayEarnings.instance!.Offer(BillsPerSecond());
        if (offer <= 0) return;
        sum.Value = "$" + offer.ToString(CultureInfo.InvariantCulture);
        long minutes = AwayEarnings.instance.SecondsPaid / 60;
        why.Value = "YOUR MONEY MACHINES PRINTED FOR " + minutes.ToString(CultureInfo.InvariantCulture) + (minutes == 1 ? " MINUTE" : " MINUTES");
        card.SetActive(true);
        stick.Enabled = false;
    }

    /// <summary>Bills a second the bought money machines print together.</summary>
    public float BillsPerSecond()
    {
        float bills = 0f;
        foreach (var machine in machines)
            if (machine.Enabled && machine.speed > 0f) bills += 1f / machine.speed;
        return bills;
    }

    /// <summary>The button's action: the card goes and the coins fly to the wallet shown now.</summary>
    public void Collect()
    {
        if (!IsOffering) return;
        card.SetActive(false);
        stick.Enabled = true;
        var target = UIManager.instance!.mainPanel.Owner.ActiveInHierarchy ? startCoin : playCoin;
        flight.Owner.SetActive(true);
        var from = LocalOf((RectTransform)collect.Transform);
        var to = LocalOf(target);
        _landed = 0;
        int count = flight.ChildCount;
        for (int i = 0; i < count; i++)
        {
            var coin = (RectTransform)flight.GetChild(i);
            coin.AnchoredPosition = from;
            coin.TweenAnchorPos(to, FlightTime).SetDelay(i * CoinGap).SetEase(Ease.InQuad).OnComplete(Landed);
        }
    }

    void Landed()
    {
        SoundManager.instance?.PlayRising(Sounds.Coin);
        if (++_landed < flight.ChildCount) return;
        flight.Owner.SetActive(false);
        AwayEarnings.instance!.Collect();
        UIManager.instance!.mainPanel.ShowWallet();
    }

    Vector2 LocalOf(RectTransform element)
    {
        flight.TryScreenToLocal(element.LocalToScreen(Vector2.Zero), out var local);
        return local;
    }
}
