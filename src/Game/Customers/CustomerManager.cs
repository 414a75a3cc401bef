using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// The customer spawner. When the level starts it sends one customer in at once, whether or not
/// an ATM place is free, and from then on one more every 7, 8 or 9 seconds while a place is free.
/// </summary>
public sealed class CustomerManager : Component
{
    public static CustomerManager? instance;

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

    void Spawn() =>
        World.Instantiate(CustomerTemplate.Name, PlayerManager.instance!.customerSpawnPos.Transform.Position, System.Numerics.Quaternion.Identity);
}
