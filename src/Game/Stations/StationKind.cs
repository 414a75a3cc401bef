namespace Cashworks.Game;

/// <summary>The kinds of buy station: three machines, and the post of a helper who is hired there.</summary>
internal enum StationKind
{
    Gear,
    Atm,
    Money,
    Helper,
}
