// Worlds and the log are process-wide, so every test that builds a world or logs shares the one
// assembly-wide collection and runs alone in it. A class that touches neither is put in a collection of
// its own by name, and those run beside it.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly)]
