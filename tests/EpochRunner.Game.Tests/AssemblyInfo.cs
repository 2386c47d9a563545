// Each test builds its own engine and game session, so test classes run side by side.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, DisableTestParallelization = false)]
