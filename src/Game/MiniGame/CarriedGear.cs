using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>Marks a gear on the worker's gear stack with its kind (1 to 3), so a hand-over can count it off its kind.</summary>
public sealed class CarriedGear : Component
{
    public int kind = 1;
}
