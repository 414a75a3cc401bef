namespace Cashworks.Game;

/// <summary>The animators' trigger names, shared by the builders that wire the transitions and the behaviours that fire them.</summary>
public static class AnimationTriggers
{
    /// <summary>A customer sets off, or stops at an ATM.</summary>
    public const string Run = "Run";
    public const string Idle = "idle";

    /// <summary>The worker's poses: running or standing, with gears held or not, and the cheer of an upgrade.</summary>
    public const string RunTake = "RunTake";
    public const string IdleTake = "idleTake";
    public const string LowerRun = "LowerRun";
    public const string LowerIdle = "LowerIdle";
    public const string Upgrade = "Upgrade";

    /// <summary>The bank cage's door.</summary>
    public const string Open = "Open";
    public const string Close = "Close";
}
