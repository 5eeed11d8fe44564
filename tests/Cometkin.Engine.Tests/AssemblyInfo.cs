// Each test makes its own host, and the current host is per thread, so test classes run in parallel.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, DisableTestParallelization = false)]
