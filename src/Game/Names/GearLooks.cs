using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>
/// How each gear kind looks apart from its metal, so it is told apart without colour: five broad
/// teeth, nine, thirteen narrow ones, and a pointed star for the merged fourth kind. The world's
/// gears and the counters' pictures follow the same rule.
/// </summary>
public static class GearLooks
{
    /// <summary>The gear's shape for a kind from 1 to 4.</summary>
    public static Shape Shape(int kind) => kind switch
    {
        1 => Host.Shape.GearCoarse,
        2 => Host.Shape.Gear,
        3 => Host.Shape.GearFine,
        _ => Host.Shape.GearStar,
    };

    /// <summary>The screen picture of a kind from 1 to 4, drawn with the same teeth.</summary>
    public static string Picture(int kind) => kind switch
    {
        1 => "gear1",
        2 => "gear2",
        3 => "gear3",
        _ => "gear4",
    };
}
