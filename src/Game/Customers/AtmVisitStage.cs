namespace Cashworks.Game;

/// <summary>The parts of a customer's ATM visit, in the order they come.</summary>
internal enum AtmVisitStage
{
    /// <summary>Drawing 10 at each step, 0.5 s apart, after a first 0.2 s.</summary>
    Withdrawing,

    /// <summary>Standing 4 to 7 s after the mood has shown.</summary>
    Standing,

    /// <summary>Walking out; the held place comes back 2.5 s after setting off.</summary>
    Leaving,
}
