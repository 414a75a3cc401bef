namespace Cashworks.Host;

/// <summary>How a looping tween starts each cycle after the first.</summary>
public enum LoopType
{
    /// <summary>Every cycle starts again from the start value.</summary>
    Restart,

    /// <summary>Odd cycles run backward, as the exact time reversal of the forward cycle.</summary>
    Yoyo,

    /// <summary>Cycle k runs from start + k change to start + (k + 1) change.</summary>
    Incremental,
}
