namespace Cashworks.Game.Tests;

/// <summary>Tests that build worlds run one at a time: the game's single-instance fields are static.</summary>
[CollectionDefinition("World", DisableParallelization = true)]
public sealed class WorldCollection;
