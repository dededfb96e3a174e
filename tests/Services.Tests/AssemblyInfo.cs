// The game world and the logger are process-wide, so test classes run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
