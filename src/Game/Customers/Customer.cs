using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// A customer: claims the first free ATM place, walks there, draws cash in steps of 10, shows a
/// happy or an angry effect, stands a while and walks back out to the street, where the "Out"
/// volume removes it.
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

    PlayerManager _worker = null!;
    bool _holdsPlace;

    /// <summary>True while the claimed place is this customer's and not yet given back.</summary>
    internal bool HoldsPlace => _holdsPlace;

    protected override void Awake()
    {
        anim = GetComponent<Animator>()!;
        player = GetComponent<NavAgent>()!;
        _worker = PlayerManager.instance!;
        anim.SetTrigger("Run");
    }

    /// <summary>Comes in again as a new customer, in new clothes, after having left the floor.</summary>
    internal void ComeAgain()
    {
        enemyTransform = null;
        rnd = 0;
        a = false;
        outP = false;
        _holdsPlace = false;
        Enabled = true;
        CustomerTemplate.Dress(World, Owner);
        Owner.SetActive(true);
        player.ResetPath();
        player.UpdateRotation = true;
        anim.SetTrigger("Run");
    }

    protected override void Update()
    {
        var free = _worker.atmPoses;
        if (enemyTransform is null && !a && free.Count > 0)
        {
            enemyTransform = free[0];
            Transform.TweenLookAt(enemyTransform.Transform.Position, 0.2f);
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
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var obj = other.Owner;
        if (obj.Tag == Tags.Atm)
        {
            anim.SetTrigger("idle");
            // The rotation tween sets the facing at the ATM; the agent must not turn it back.
            player.UpdateRotation = false;
            Transform.TweenRotate(AtAtmEuler, 0.25f);
            StartRoutine(Delay(obj));
        }
        else if (obj.Tag == Tags.Out && outP)
        {
            ReleasePlace();
            if (CustomerManager.instance is { } manager) manager.Remove(this);
            else World.Destroy(Owner);
        }
    }

    /// <summary>A visit at the ATM <paramref name="atm"/>: withdraw, react, stand, leave.</summary>
    IEnumerator<Wait> Delay(SceneObject atm)
    {
        var machine = atm.GetComponent<AtmMachine>()!;
        var counter = atm.Transform.GetChild(2).Owner.GetComponent<Text3D>();
        rnd = World.Chance.Whole(2, 8);
        yield return Wait.Seconds(0.2f);
        for (int i = 0; i < rnd; i++)
        {
            if (machine.atmmoney >= Step)
            {
                machine.atmmoney -= Step;
                if (counter is not null) counter.Value = NumberTexts.Of(machine.atmmoney);
            }
            yield return Wait.Seconds(0.5f);
        }
        if (machine.atmmoney >= 1)
        {
            happy.Play();
            SoundManager.instance?.Play(Sounds.CustomerHappy);
        }
        else
        {
            angry.Play();
            SoundManager.instance?.Play(Sounds.CustomerAngry);
        }
        yield return Wait.Seconds(World.Chance.Whole(4, 7));
        anim.SetTrigger("Run");
        player.UpdateRotation = true;
        outP = true;
        yield return Wait.Seconds(2.5f);
        // Only the place this customer holds goes back, and only once, whichever ATM it visited.
        ReleasePlace();
    }

    protected override void OnDestroy() => ReleasePlace();

    void ReleasePlace()
    {
        if (!_holdsPlace) return;
        _holdsPlace = false;
        if (_worker.Owner.IsAlive && !_worker.Owner.IsDestroying) _worker.atmPoses.Add(enemyTransform!);
    }
}
