// The engine's resource root is process-wide, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
