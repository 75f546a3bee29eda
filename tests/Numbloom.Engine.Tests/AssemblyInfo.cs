// The log is process-wide: tests that read what was logged must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
