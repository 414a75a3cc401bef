using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// A customer: claims the first free ATM place, walks there, draws cash in steps of 10, shows a
/// happy effect and leaves a tip on the ATM's tray, or shows an angry one and leaves none, stands
/// a while and walks back out to the street, where the "Out" volume takes it off the floor (to come in again later as a new customer, see
/// <see cref="CustomerManager"/>).
/// <para>
/// Its place is held by it alone from the claim until it is released, once: 2.5 s after the
/// customer sets off to leave, or when the customer is removed, whichever comes first. So every
/// ATM place is at all times either listed once among the free places or held by exactly one
/// living customer, even when a customer crosses another ATM's volume and visits it as well.
/// </para>
/// </summary>
public sealed class Customer : Component
{
    /// <summary>Facing of a customer at an ATM: the ATMs face the other way, toward the entrance.</summary>
    static readonly Vector3 AtAtmEuler = new(0f, -25f, 0f);

    const int Step = 10;

    /// <summary>Withdrawal steps of one visit, drawn evenly between these (both included).</summary>
    const int FewestSteps = 2;
    const int MostSteps = 8;

    /// <summary>Seconds from reaching the ATM to the first step, and between two steps.</summary>
    const double FirstStepDelay = 0.2;
    const double StepInterval = 0.5;

    /// <summary>Whole seconds a customer stands at the ATM after its last step, drawn evenly between these (both included).</summary>
    const int ShortestStand = 4;
    const int LongestStand = 7;

    /// <summary>Seconds of the turn toward a claimed place, and of the turn to face out at the ATM.</summary>
    const float TurnToPlaceTime = 0.2f;
    const float TurnAtAtmTime = 0.25f;

    /// <summary>Seconds from setting off to leave until the held ATM place goes back.</summary>
    const double PlaceReleaseDelay = 2.5;

    /// <summary>Waits that end within this margin of a frame's time end in that frame, as a routine's do.</summary>
    const double DueTolerance = 1e-6;

    /// <summary>Customers on their way out have the way over those coming in, so the door never jams.</summary>
    const int ArrivingPriority = 50;
    const int LeavingPriority = 40;

    /// <summary>The customer's own navigation agent.</summary>
    public NavAgent player = null!;

    /// <summary>The claimed ATM queue point.</summary>
    public SceneObject? enemyTransform;

    public Animator anim = null!;

    /// <summary>Withdrawal steps of the current ATM visit.</summary>
    public int rnd;

    /// <summary>Played when the ATM has run dry at the end of a visit.</summary>
    public ParticleEffect angry = null!;

    /// <summary>Played when the ATM still holds money at the end of a visit.</summary>
    public ParticleEffect happy = null!;

    /// <summary>Set once a queue point has been claimed; a customer claims at most once.</summary>
    public bool a;

    /// <summary>Set when the customer leaves.</summary>
    public bool outP;

    // Room for the visits a customer can have running at once: its own ATM, entered again when it
    // is jostled out and back, and the ATMs it brushes on its way out, so a visit never grows the list.
    readonly List<AtmVisit> _visits = new(8);
    PlayerManager _worker = null!;
    FacingTurn _turn;
    bool _holdsPlace;

    /// <summary>True while the claimed place is this customer's and not yet given back.</summary>
    internal bool HoldsPlace => _holdsPlace;

    protected override void Awake()
    {
        anim = GetComponent<Animator>()!;
        player = GetComponent<NavAgent>()!;
        _worker = PlayerManager.instance!;
        anim.SetTrigger(AnimationTriggers.Run);
    }

    /// <summary>Comes in again as a new customer, in new clothes, after having left the floor.</summary>
    internal void ComeAgain()
    {
        enemyTransform = null;
        rnd = 0;
        a = false;
        outP = false;
        _holdsPlace = false;
        _visits.Clear();
        _turn = default;
        Enabled = true;
        CustomerDress.Apply(World, Owner);
        Owner.SetActive(true);
        player.ResetPath();
        player.UpdateRotation = true;
        player.AvoidancePriority = ArrivingPriority;
        anim.SetTrigger(AnimationTriggers.Run);
    }

    protected override void Update()
    {
        var free = _worker.atmPoses;
        if (enemyTransform is null && !a && free.Count > 0)
        {
            enemyTransform = free[0];
            _turn = FacingTurn.Toward(enemyTransform.Transform.Position, TurnToPlaceTime);
            free.RemoveAt(0);
            _holdsPlace = true;
            a = true;
        }
        if (enemyTransform is null)
        {
            Enabled = false;
            return;
        }
        // Leaving wins over the place; setting only the winner spares the agent a second plan.
        player.SetDestination(outP ? _worker.customerSpawnPos.Transform.Position : enemyTransform.Transform.Position);
        MoveVisitsOn();
        _turn.Advance(Transform, World.Time.FrameDeltaTime, World.Tweens.DefaultEase);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var obj = other.Owner;
        if (obj.Tag == Tags.Atm)
        {
            anim.SetTrigger(AnimationTriggers.Idle);
            // The customer's own turn sets its facing at the ATM; the agent must not turn it back.
            player.UpdateRotation = false;
            _turn = FacingTurn.To(AtAtmEuler, TurnAtAtmTime);
            StartVisit(obj);
        }
        else if (obj.Tag == Tags.Out && outP)
        {
            ReleasePlace();
            if (CustomerManager.instance is { } manager) manager.Remove(this);
            else World.Destroy(Owner);
        }
    }

    /// <summary>
    /// Starts a visit at the ATM <paramref name="atm"/>: it draws the number of steps at once and
    /// withdraws <see cref="FirstStepDelay"/> later; see <see cref="MoveVisitsOn"/> for the rest.
    /// </summary>
    void StartVisit(SceneObject atm)
    {
        rnd = World.Chance.Whole(FewestSteps, MostSteps);
        _visits.Add(new AtmVisit
        {
            Machine = atm.GetComponent<AtmMachine>()!,
            Counter = atm.Transform.GetChild(2).Owner.GetComponent<Text3D>(),
            Stage = AtmVisitStage.Withdrawing,
            Due = World.Time.Now + FirstStepDelay,
        });
    }

    /// <summary>
    /// Moves each visit whose wait is over one part on: a withdrawal step of 10 while the ATM
    /// holds 10, then the step interval; after <see cref="rnd"/> steps the happy or angry effect
    /// and a while of standing; then off toward the street, and a little later the held place
    /// goes back.
    /// </summary>
    void MoveVisitsOn()
    {
        double now = World.Time.Now;
        for (int i = 0; i < _visits.Count; i++)
        {
            var visit = _visits[i];
            if (now + DueTolerance < visit.Due) continue;
            switch (visit.Stage)
            {
                case AtmVisitStage.Withdrawing when visit.StepsDone < rnd:
                    Withdraw(visit);
                    visit.StepsDone++;
                    visit.Due = now + StepInterval;
                    break;
                case AtmVisitStage.Withdrawing:
                    ShowMood(visit.Machine);
                    visit.Stage = AtmVisitStage.Standing;
                    visit.Due = now + World.Chance.Whole(ShortestStand, LongestStand);
                    break;
                case AtmVisitStage.Standing:
                    anim.SetTrigger(AnimationTriggers.Run);
                    player.UpdateRotation = true;
                    player.AvoidancePriority = LeavingPriority;
                    outP = true;
                    visit.Stage = AtmVisitStage.Leaving;
                    visit.Due = now + PlaceReleaseDelay;
                    break;
                default:
                    // Only the place this customer holds goes back, and only once, whichever ATM it visited.
                    ReleasePlace();
                    _visits.RemoveAt(i--);
                    continue;
            }
            _visits[i] = visit;
        }
    }

    static void Withdraw(in AtmVisit visit)
    {
        var machine = visit.Machine;
        if (machine.atmmoney < Step) return;
        machine.atmmoney -= Step;
        if (visit.Counter is not null) visit.Counter.Value = NumberTexts.Of(machine.atmmoney);
    }

    void ShowMood(AtmMachine machine)
    {
        if (machine.atmmoney >= 1)
        {
            happy.Play();
            SoundManager.instance?.Play(Sounds.CustomerHappy);
            machine.Owner.GetComponent<TipTray>()?.Leave();
        }
        else
        {
            angry.Play();
            SoundManager.instance?.Play(Sounds.CustomerAngry);
        }
    }

    protected override void OnDestroy() => ReleasePlace();

    void ReleasePlace()
    {
        if (!_holdsPlace) return;
        _holdsPlace = false;
        if (_worker.Owner.IsAlive && !_worker.Owner.IsDestroying) _worker.atmPoses.Add(enemyTransform!);
    }
}
