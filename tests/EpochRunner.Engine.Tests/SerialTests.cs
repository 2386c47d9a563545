// Many of the engine's tests count the bytes their own thread allocates, and with test classes running side by side
// a count now and then took in a few kilobytes that the code under test does not allocate when run alone. The whole
// set takes about a second, so it runs one class at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
