// The engine keeps one ambient host, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
