using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// Where a customer's visit at one ATM stands: the ATM, how many withdrawal steps are done, which
/// part of the visit is next and when it is due. A customer keeps its visits as plain values and
/// moves them on each frame, with the waits of a timed routine, so visiting allocates nothing.
/// </summary>
internal struct AtmVisit
{
    public AtmMachine Machine;
    public Text3D? Counter;
    public int StepsDone;
    public AtmVisitStage Stage;

    /// <summary>World time from which the next part is due.</summary>
    public double Due;
}
