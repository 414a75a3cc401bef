using Cashworks.Game;
using Cashworks.Host;

namespace Cashworks.Bench;

/// <summary>
/// Stands in for a worker who keeps up with the customers: every frame it tops up each bought
/// ATM that has fallen low, and it adds up the cash the customers have drawn.
/// </summary>
internal sealed class AtmRefill : Component
{
    const int Low = 40;

    readonly List<AtmMachine> _atms = [];
    int[] _last = [];

    /// <summary>Cash drawn by customers so far.</summary>
    public int Drawn { get; set; }

    protected override void Start()
    {
        foreach (var root in World.Roots) root.GetComponentsInChildren(_atms, includeInactive: true);
        _last = new int[_atms.Count];
    }

    protected override void Update()
    {
        for (int i = 0; i < _atms.Count; i++)
        {
            var atm = _atms[i];
            if (atm.atmmoney < _last[i]) Drawn += _last[i] - atm.atmmoney;
            if (atm.IsActiveAndEnabled && atm.atmmoney < Low) atm.atmmoney = Tuning.AtmMaxMoney;
            _last[i] = atm.atmmoney;
        }
    }
}
