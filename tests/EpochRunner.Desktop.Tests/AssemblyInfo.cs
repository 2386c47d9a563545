// Engines keep statics (the current runtime, singletons), so tests that build one run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
