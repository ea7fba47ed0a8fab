// The engine keeps one current game per process; tests that make games run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
