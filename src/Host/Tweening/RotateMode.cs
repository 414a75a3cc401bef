namespace Cashworks.Host;

/// <summary>How a rotation tween turns toward its Euler target.</summary>
public enum RotateMode
{
    /// <summary>Each axis turns at most 180 degrees, the short way round.</summary>
    Shortest,

    /// <summary>Each axis turns by end minus start as given, so -360 is one full negative turn.</summary>
    FullTurn,
}
