namespace Vantorel.Desktop.Tests;

/// <summary>Tests that run an engine world, or touch the game's process-wide tables, run one at a time.</summary>
[CollectionDefinition("World", DisableParallelization = true)]
public sealed class WorldCollection;
