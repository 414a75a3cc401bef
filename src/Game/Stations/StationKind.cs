namespace Cashworks.Game;

/// <summary>The three kinds of buy station.</summary>
internal enum StationKind
{
    Gear,
    Atm,
    Money,
}
