using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// The worker: moves with the joystick on every physics step, faces its motion, switches its
/// idle and run animations and starts the level on the first movement. It is also the record
/// through which stations, machines, customers and the mini-game share the worker's state.
/// </summary>
public sealed partial class PlayerManager : Component
{
    // A direction within 1e-5 of zero counts as untouched (the float nearest 1e-10).
    const float StillThreshold = 9.9999994e-11f;

    public static PlayerManager? instance;

    MiniGameZone? _miniGames;

    /// <summary>The mini-game zones' flow: their hold timer, the open board and the hand-over under way.</summary>
    public MiniGameZone MiniGames => _miniGames ??= new(this);

    /// <summary>The board of the mini-game the worker is in; empty outside one.</summary>
    public MiniGameManager? currentMiniGameManager => MiniGames.OpenBoard;

    /// <summary>Closes the open gear board; the action of the board's close control.</summary>
    public void MiniGameExit() => MiniGames.Close();

    /// <summary>Marker of the bottom bill of the money stack; its parent carries the stack.</summary>
    public Transform FirstStackPosMoney = null!;

    /// <summary>Marker of the bottom gear of the gear stack; its parent carries the stack.</summary>
    public Transform FirstStackPosGear = null!;

    public Transform _StacksParent = null!;
    public Transform _StacksParentMoney = null!;

    /// <summary>Carried bills in stacking order.</summary>
    public List<SceneObject> ObjStackedMoney = [];

    /// <summary>Carried gears in stacking order.</summary>
    public List<SceneObject> ObjStackedGear = [];

    /// <summary>Cage slots where handed bills land.</summary>
    public List<SceneObject> cageMoneys = [];

    /// <summary>ATM queue points that no customer has claimed.</summary>
    public List<SceneObject> atmPoses = [];

    /// <summary>Cage slots that have received a bill.</summary>
    public List<SceneObject> fakeMoney = [];

    /// <summary>Gears waiting at level-one, level-two and level-three gear machines.</summary>
    public List<SceneObject> gearObjOne = [];
    public List<SceneObject> gearObjTwo = [];
    public List<SceneObject> gearObjThree = [];

    /// <summary>Scratch lists of the three kinds of purchase.</summary>
    public List<SceneObject> buyGearFakeCount = [];
    public List<SceneObject> buyATMFakeCount = [];
    public List<SceneObject> buyMoneyFakeCount = [];
    public List<SceneObject> buyHelperFakeCount = [];

    /// <summary>The radial progress ring shown on hold-to-act zones.</summary>
    public SceneObject circleBar = null!;

    /// <summary>The blockers of the office and the bank expansions; each one's parent carries the blocking collider.</summary>
    public SceneObject OfficeExpandObj = null!;
    public SceneObject BankExpandObj = null!;

    /// <summary>Where customers appear and where they walk back to.</summary>
    public SceneObject customerSpawnPos = null!;

    /// <summary>The notice that the wallet is short of a zone's price.</summary>
    public SceneObject notenoughtxt = null!;

    /// <summary>The notice shown at an expansion while the wallet is below 500.</summary>
    public SceneObject needmoneytxt = null!;

    /// <summary>The mini-game boards of money machines 1, 2 and 3.</summary>
    public SceneObject miniGame1 = null!;
    public SceneObject miniGame2 = null!;
    public SceneObject miniGame3 = null!;

    /// <summary>World-space canvas that production pop-ups attach to.</summary>
    public RectTransform worldCanvas = null!;

    public int atmFakeCount;
    public int gearCount;
    public int moneyCount;
    public int gearOneCount;
    public int gearTwoCount;
    public int gearThreeCount;

    /// <summary>Money stack capacity; the capacity upgrade replaces it.</summary>
    public int maxMoneyCount = 22;

    public Animator anim = null!;
    public Joystick joystick = null!;
    public Rigidbody rb = null!;

    /// <summary>A hold-to-act zone has fired during the current stay.</summary>
    public bool isUnlocked;

    /// <summary>The worker is moving; hold-to-act zones do not count down meanwhile.</summary>
    public bool isRunning;

    /// <summary>Set when the worker leaves an ATM; ends the ATM hand-over.</summary>
    public bool atmBreak;

    /// <summary>The cage has been opened.</summary>
    public bool checkGiveMoney;

    /// <summary>The bank reveal has started or the bank expansion is already open.</summary>
    public bool checkBank;

    /// <summary>The worker has left the cage and the bills handed there are still listed.</summary>
    public bool checkMoneyDesk;

    /// <summary>Stagger accumulator of the stack wave, seconds.</summary>
    public float delay;

    /// <summary>Run speed in world units per second; the speed upgrade replaces it.</summary>
    public float speed = 5f;

    /// <summary>Hold timers of the zones, seconds.</summary>
    public float buyTimeGear = 1.5f;
    public float buyTimeATM = 1.5f;
    public float upgradeTime = 1.5f;
    public float buyTimeMoneyMachine = 1.5f;
    public float buyTimeHelper = 1.5f;

    /// <summary>Raised with true when the worker enters a mini-game board and with false when it leaves.</summary>
    public GameEvent<bool> onMiniGameToggled = new();

    protected override void Awake() => SingleInstance.FirstWins(ref instance, this, static () => instance = null);

    protected override void Start()
    {
        _StacksParentMoney = FirstStackPosMoney.Parent!;
        _StacksParent = FirstStackPosGear.Parent!;
        anim = Owner.GetComponentInChildren<Animator>()!;
        joystick = UIManager.instance!.Owner.GetComponentInChildren<Joystick>()!;
        rb = GetComponent<Rigidbody>()!;
        gearCount = 0;
        moneyCount = 0;
        LevelManager.instance!.startEvent.AddListener(ShrinkStartDecorations);
        LoadResources();
    }

    /// <summary>
    /// Restores the expansions opened in an earlier run. The tour opens the office right after the
    /// bank and never runs again once the bank is stored, so a run that ended between the two
    /// openings would leave the office shut for good: a stored bank opens the office too.
    /// </summary>
    public void LoadResources()
    {
        var store = World.Settings;
        bool bank = store.GetInt(StoredKeys.ExpansionUnlocked, 0) == 1;
        if (bank)
        {
            OpenBarrier(BankExpandObj);
            checkBank = true;
        }
        if (store.GetInt(StoredKeys.ExpansionOfficeUnlocked, 0) == 1) OpenBarrier(OfficeExpandObj);
        else if (bank)
        {
            store.SetInt(StoredKeys.ExpansionOfficeUnlocked, 1);
            OpenBarrier(OfficeExpandObj);
        }
    }

    /// <summary>Makes a barrier passable: its parent's collider becomes a trigger and the barrier hides.</summary>
    internal static void OpenBarrier(SceneObject barrier)
    {
        var gate = barrier.Transform.Parent!.Owner.GetComponent<Collider>();
        if (gate is not null) gate.IsTrigger = true;
        barrier.SetActive(false);
    }

    /// <summary>Starts the level on the first movement; the start event shrinks the joystick's decorations away.</summary>
    public void CheckGameStart()
    {
        var level = LevelManager.instance!;
        if (level.isGameActive) return;
        level.StartGame();
    }

    /// <summary>
    /// Shrinks the joystick's two decorations, the hand and the caption, away. It listens to the
    /// level's start, so they go however play starts: by dragging or by the start button.
    /// </summary>
    void ShrinkStartDecorations()
    {
        for (int i = 1; i <= 2; i++)
        {
            var decoration = joystick.Transform.GetChild(i);
            decoration.TweenScale(Vector3.Zero, 0.7f).SetEase(Ease.InBack).OnComplete(() => decoration.Owner.SetActive(false));
        }
    }

    protected override void FixedUpdate()
    {
        var d = joystick.Direction;
        if (d.X * d.X + d.Y * d.Y < StillThreshold)
        {
            rb.Velocity = Vector3.Zero;
            if (isRunning)
            {
                isRunning = false;
                anim.SetTrigger(gearCount != 0 ? AnimationTriggers.IdleTake : AnimationTriggers.LowerIdle);
            }
            return;
        }
        CheckGameStart();
        if (!isRunning)
        {
            isRunning = true;
            anim.SetTrigger(gearCount != 0 ? AnimationTriggers.RunTake : AnimationTriggers.LowerRun);
        }
        var v = Vector3.Normalize(new Vector3(d.X, 0f, d.Y));
        Transform.Rotation = Euler.LookRotation(v, Vector3.UnitY);
        rb.Velocity = v * speed;
    }

    protected override void Update()
    {
        if (KeyBindings.instance?.WentDown(GameAction.AddMoney) == true) GameManager.instance!.AddMoney(1000);
        UIManager.instance!.gamePanel.ShowGearCounts(gearOneCount, gearTwoCount, gearThreeCount);
        CheckBankReveal();
    }

    /// <summary>The bank reveal trigger: starts the tour of the bank and the office once the wallet reaches 500.</summary>
    partial void CheckBankReveal();
}
