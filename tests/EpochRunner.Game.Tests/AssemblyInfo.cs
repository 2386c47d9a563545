// Game code keeps statics (singletons, the level loop, static events), so games run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
