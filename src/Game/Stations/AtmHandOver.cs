using System.Collections;
using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// The steps of handing the carried bills to the ATM entered, newest bill first, one every
/// 0.08 s. Leaving the ATM stops it after at most one more bill; a bill given to a full ATM is
/// still taken and adds nothing. One object serves visit after visit (<see cref="Begin"/>), so
/// that a visit allocates nothing.
/// </summary>
internal sealed class AtmHandOver : IEnumerator<Wait>
{
    const float BillInterval = 0.08f;

    static readonly Vector3 ShineRaise = new(0f, 0.8f, 0f);

    PlayerManager? _worker;
    Collider? _volume;
    AtmMachine? _atm;
    int _delivered;
    bool _started;

    public Wait Current { get; private set; }

    object IEnumerator.Current => Current;

    /// <summary>Sets the steps up for a visit of <paramref name="worker"/> to the ATM whose volume is <paramref name="atmVolume"/>.</summary>
    public void Begin(PlayerManager worker, Collider atmVolume)
    {
        _worker = worker;
        _volume = atmVolume;
        _atm = null;
        _delivered = 0;
        _started = false;
    }

    public bool MoveNext()
    {
        var worker = _worker!;
        var bills = worker.ObjStackedMoney;
        if (!_started)
        {
            _started = true;
            _atm = _volume!.Owner.GetComponent<AtmMachine>()!;
            worker.atmFakeCount = worker.moneyCount;
        }
        else _delivered++;
        if (_delivered < worker.atmFakeCount && bills.Count > 0)
        {
            MoneyDelivery.SendIntoAtm(_atm!, bills[^1]);
            bills.RemoveAt(bills.Count - 1);
            worker.Drop();
            if (worker.atmBreak) return Finish();
            Current = Wait.Seconds(BillInterval);
            return true;
        }
        if (bills.Count > 0)
            worker.World.Instantiate(TemplateNames.Shine, _volume!.Transform.Position + ShineRaise, Quaternion.Identity);
        return Finish();
    }

    // Lets go of the visit's objects, so an ended hand-over keeps nothing of the floor alive.
    bool Finish()
    {
        _worker = null;
        _volume = null;
        _atm = null;
        return false;
    }

    public void Reset() => throw new NotSupportedException("a hand-over is set up again with Begin");

    public void Dispose() { }
}
