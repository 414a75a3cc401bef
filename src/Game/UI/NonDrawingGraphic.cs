using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>An invisible screen element that still takes touches like any visible graphic.</summary>
public sealed class NonDrawingGraphic : Graphic
{
    public override bool DrawsNothing => true;
}
