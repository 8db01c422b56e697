namespace Vantorel.Engine.Tests;

/// <summary>
/// Engine worlds share process-wide state (the current world, the platform services, the logger,
/// the resource and scene registries), so every test that runs one belongs to this collection.
/// </summary>
[CollectionDefinition("World", DisableParallelization = true)]
public sealed class WorldCollection;
