// Worlds and the log are process-wide: game tests must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

// Every test starts as a fresh launch, whether or not its fixture resets on the way in.
[assembly: Numbloom.Testing.Boot.FreshLaunchAfterEachTest]
