using System.Numerics;
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// The small tray beside an ATM where a served customer leaves a tip: printed bills that rest on
/// the tray, ready to be walked into and picked up like any bill on a pile (and paid then, like
/// any bill). The tray holds a few tips; a customer who finds it full leaves nothing more, so an
/// unattended ATM never piles bills up without end.
/// </summary>
public sealed class TipTray : Component
{
    /// <summary>Height of one bundle on the tray: the next one rests on it.</summary>
    const float BillStep = 0.11f;

    static readonly Quaternion LyingFlat = Euler.ToQuaternion(new Vector3(90f, 0f, 180f));

    /// <summary>Where the first tip bill rests: the tray's top.</summary>
    public Transform spot = null!;

    /// <summary>Bills a customer leaves at once.</summary>
    public int billsPerTip;

    /// <summary>Most bills the tray holds.</summary>
    public int capacity;

    readonly List<SceneObject> _bills = [];

    /// <summary>Tip bills left on this tray since the scene started.</summary>
    public int Left { get; private set; }

    /// <summary>Tip bills taken off this tray since the scene started.</summary>
    public int Taken { get; private set; }

    /// <summary>Tip bills lying on the tray now.</summary>
    public int Lying => _bills.Count;

    /// <summary>The top bill lying on the tray, if any is still there to be taken.</summary>
    public SceneObject? Top
    {
        get
        {
            for (int i = _bills.Count - 1; i >= 0; i--)
                if (_bills[i].IsAlive && !_bills[i].IsDestroying) return _bills[i];
            return null;
        }
    }

    /// <summary>Where the tray stands on the floor.</summary>
    public Vector3 Position => spot.Position;

    /// <summary>A served customer's tip: up to <see cref="billsPerTip"/> bills, as many as the tray has room for.</summary>
    public void Leave()
    {
        Forget();
        for (int n = 0; n < billsPerTip && _bills.Count < capacity; n++)
        {
            var at = spot.Position + new Vector3(0f, BillStep * (_bills.Count + 0.5f), 0f);
            var bill = World.Instantiate(TemplateNames.PileBill, at, LyingFlat);
            // It rests where it is put: no fall, only the reach by which the worker takes it.
            if (bill.GetComponent<SphereCollider>() is { } reach) reach.Enabled = true;
            _bills.Add(bill);
            Left++;
        }
    }

    /// <summary>The list is sized for a full tray here, once the builder has set the capacity, so tips never grow it.</summary>
    protected override void Awake() => _bills.EnsureCapacity(capacity);

    protected override void Update() => Forget();

    /// <summary>Counts the bills picked up since the last look and lets go of them, for the next printed bill to use.</summary>
    void Forget()
    {
        for (int i = _bills.Count - 1; i >= 0; i--)
        {
            if (_bills[i].IsAlive && !_bills[i].IsDestroying) continue;
            World.Recycle(_bills[i]);
            _bills.RemoveAt(i);
            Taken++;
        }
    }
}
