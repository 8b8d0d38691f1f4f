namespace Springboard.Platform.Tests.Fixtures;

/// <summary>Tests that measure the whole process (heap, timings) run in here, with nothing beside them.</summary>
[CollectionDefinition(nameof(AloneCollection), DisableParallelization = true)]
public sealed class AloneCollection;
