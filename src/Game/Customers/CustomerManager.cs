using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// The customer spawner. When the level starts it sends one customer in at once, whether or not
/// an ATM place is free, and from then on one more every 7, 8 or 9 seconds while a place is free.
/// A customer that has left the floor waits, hidden, to come in again as a new one, so customers
/// coming and going build no new objects once the first few have been made.
/// </summary>
public sealed class CustomerManager : Component
{
    public static CustomerManager? instance;

    readonly Stack<Customer> _gone = new();

    protected override void Awake() => SingleInstance.FirstWins(ref instance, this, static () => instance = null);

    protected override void Start() => LevelManager.instance!.startEvent.AddListener(StartEvent);

    public void StartEvent()
    {
        StartRoutine(DelaySpawn());
        Spawn();
    }

    /// <summary>
    /// The endless spawn rhythm. Each round ends by starting the next one at once, which here is
    /// the next turn of the loop, so one round is pending at any time and none allocates.
    /// </summary>
    public IEnumerator<Wait> DelaySpawn()
    {
        var worker = PlayerManager.instance!;
        while (true)
        {
            yield return Wait.Seconds(World.Chance.Whole(7, 9));
            if (worker.atmPoses.Count >= 1) Spawn();
        }
    }

    void Spawn()
    {
        var at = PlayerManager.instance!.customerSpawnPos.Transform.Position;
        if (!_gone.TryPop(out var customer))
        {
            World.Instantiate(TemplateNames.Customer, at, Quaternion.Identity);
            return;
        }
        customer.Transform.Position = at;
        customer.Transform.Rotation = Quaternion.Identity;
        customer.ComeAgain();
    }

    /// <summary>Takes a customer off the floor; it waits hidden until it is sent in again.</summary>
    internal void Remove(Customer customer)
    {
        customer.Owner.SetActive(false);
        _gone.Push(customer);
    }
}
