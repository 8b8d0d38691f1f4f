namespace Springboard.Platform.Tests.Fixtures;

/// <summary>
/// Tests that measure the whole process (heap, timings) or the bytes their own thread allocates run in
/// here, with nothing beside them: with other tests running alongside, a thread's count was seen to
/// gain a few kilobytes now and then (4 of 12 runs) that it never allocated; run alone, 0 of 12.
/// </summary>
[CollectionDefinition(nameof(AloneCollection), DisableParallelization = true)]
public sealed class AloneCollection;
