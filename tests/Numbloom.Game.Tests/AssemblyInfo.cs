// Worlds and the log are process-wide: game tests must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
