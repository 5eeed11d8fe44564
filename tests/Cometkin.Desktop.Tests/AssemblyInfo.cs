// Each test starts the real program headless; one at a time keeps their start-up times comparable.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
