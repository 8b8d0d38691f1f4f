// The game keeps class-wide references to its single components, so its tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
