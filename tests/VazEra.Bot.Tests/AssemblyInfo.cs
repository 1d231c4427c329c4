// One game host runs per process at a time, so tests in an assembly run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
