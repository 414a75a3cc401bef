using System.Collections;
using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// The steps of one production cycle of a gear machine: a random wait, again while the pile is
/// full, then one gear made, which ends the cycle (its landing starts the next). One object
/// serves cycle after cycle (<see cref="Begin"/>), so that a gear made allocates no routine.
/// </summary>
internal sealed class GearCycle : IEnumerator<Wait>
{
    GearMachine? _machine;
    string _template = "";
    List<SceneObject>? _pile;
    float _minWait, _maxWait;
    bool _waited;

    public Wait Current { get; private set; }

    object IEnumerator.Current => Current;

    /// <summary>Sets the steps up for a cycle of <paramref name="machine"/> making gears of <paramref name="template"/> onto <paramref name="pile"/>.</summary>
    public void Begin(GearMachine machine, float minWait, float maxWait, string template, List<SceneObject> pile)
    {
        _machine = machine;
        _minWait = minWait;
        _maxWait = maxWait;
        _template = template;
        _pile = pile;
        _waited = false;
    }

    public bool MoveNext()
    {
        var machine = _machine!;
        if (_waited && _pile!.Count < GearMachine.PileCap)
        {
            machine.MakeGear(_template, _pile);
            _machine = null;
            _pile = null;
            return false;
        }
        // A full pile starts the next cycle at once: another wait.
        _waited = true;
        Current = Wait.Seconds(machine.World.Chance.Range(_minWait, _maxWait));
        return true;
    }

    public void Reset() => throw new NotSupportedException("a cycle is set up again with Begin");

    public void Dispose() { }
}
