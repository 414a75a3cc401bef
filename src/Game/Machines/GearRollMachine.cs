using Cashworks.Host;

namespace Cashworks.Game;

/// <summary>Marks the rolling parts of a gear machine (its belt); it has no behaviour of its own.</summary>
public sealed class GearRollMachine : Component;
