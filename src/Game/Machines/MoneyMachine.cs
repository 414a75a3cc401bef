using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// A bought money machine: prints a bill every <see cref="speed"/> seconds, in cycles of three,
/// and sends each to the drop point, where it falls onto the pile. A cycle that finds more than
/// forty of its bills still lying about prints nothing.
/// </summary>
public sealed class MoneyMachine : Component
{
    /// <summary>Height above the machine model at which a new bill appears.</summary>
    const float SpawnHeight = 0.25f;

    /// <summary>Seconds a new bill flies to the drop point.</summary>
    const float FlightTime = 1.5f;

    /// <summary>A cycle prints only while at most this many of the machine's bills are listed.</summary>
    public const int BillCap = 40;

    /// <summary>Most bills listed at once: a cycle that begins at the cap prints its three.</summary>
    public const int MostBills = BillCap + 3;

    static readonly Quaternion SpawnRotation = Euler.ToQuaternion(new Vector3(90f, 0f, 180f));

    /// <summary>Where each new bill flies before it drops.</summary>
    public Transform? jumpPoint;

    /// <summary>The gear models mounted on the machine, hidden until the machine's gear count shows them.</summary>
    public List<SceneObject> gearObj = [];

    /// <summary>Bills this machine has printed and not yet purged, read by the cap and by those who look for landed bills (helpers, the guide). Sized for the most it lists, so a filling pile never grows it.</summary>
    public List<SceneObject> moneys = new(MostBills);

    /// <summary>Seconds before each bill; a new value applies from the next wait.</summary>
    public float speed;

    /// <summary>Production starts the first time the machine is enabled, which is when it is bought.</summary>
    protected override void Start() => MoneyLevelOne();

    public void MoneyLevelOne() => StartRoutine(Delay());

    /// <summary>
    /// Production cycles. Each cycle ends by starting the next one at once, which here is the
    /// next turn of the loop; starting it first and purging after comes to the same, because a
    /// fresh cycle only begins to wait.
    /// </summary>
    IEnumerator<Wait> Delay()
    {
        while (true)
        {
            yield return Wait.Seconds(speed);
            if (moneys.Count > BillCap)
            {
                PurgeCollected();
                continue;
            }
            PrintBill();
            yield return Wait.Seconds(speed);
            PrintBill();
            yield return Wait.Seconds(speed);
            PrintBill();
            PurgeCollected();
        }
    }

    void PrintBill()
    {
        var spawn = Transform.GetChild(0).Position + new Vector3(0f, SpawnHeight, 0f);
        var bill = World.Instantiate(TemplateNames.PileBill, spawn, SpawnRotation);
        moneys.Add(bill);
        bill.Transform.TweenMove(jumpPoint!.Position, FlightTime)
            .SetSnapping(false)
            .OnComplete(PileDrop.LandFlown);
    }

    /// <summary>
    /// Forgets the bills collected (and so destroyed). This list is the last to hold a printed
    /// bill, so letting go of one here lets it serve the next bill printed.
    /// </summary>
    void PurgeCollected()
    {
        for (int i = moneys.Count - 1; i >= 0; i--)
        {
            if (moneys[i].IsAlive) continue;
            World.Recycle(moneys[i]);
            moneys.RemoveAt(i);
        }
    }
}
