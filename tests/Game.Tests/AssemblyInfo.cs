// The game keeps a few process-wide values (the event bus and friends), so its tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
