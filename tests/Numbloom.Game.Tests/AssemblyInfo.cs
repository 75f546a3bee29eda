// Worlds, the log and the game's process-wide values are shared by the whole process, and the
// after-each-test reset below would pull them from under a neighbour: game tests must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

// Every test starts as a fresh launch, whether or not its fixture resets on the way in.
[assembly: Numbloom.Testing.Boot.FreshLaunchAfterEachTest]
