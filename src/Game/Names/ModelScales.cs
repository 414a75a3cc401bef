using System.Numerics;

namespace Cashworks.Game;

/// <summary>
/// The resting scales of the floor's models, shared by the builders that lay them out and the
/// behaviours that pop, stack and wave them back to that size.
/// </summary>
public static class ModelScales
{
    /// <summary>A money or gear machine's model once its station is bought.</summary>
    public static readonly Vector3 Machine = new(1.462569f, 1.462569f, 2.437615f);

    /// <summary>An ATM's model once bought.</summary>
    public static readonly Vector3 Atm = new(0.1578825f, 0.1578825f, 0.2631375f);

    /// <summary>A bill resting on the worker's back.</summary>
    public const float CarriedBill = 170f;

    /// <summary>A gear resting on the worker's gear stack.</summary>
    public const float CarriedGear = 2f;
}
