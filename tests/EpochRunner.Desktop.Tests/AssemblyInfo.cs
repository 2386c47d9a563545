// Each game runs in its own engine and session, in this process or a child one, so test classes run side by side;
// those that read a window's pixels or time its start-up run alone (see OwnWindow).
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, DisableTestParallelization = false)]
