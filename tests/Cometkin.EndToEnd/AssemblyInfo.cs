// Each test starts the real program; one at a time keeps them from competing for the display.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
