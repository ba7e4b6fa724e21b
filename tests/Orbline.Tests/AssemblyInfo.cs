// The game keeps process-wide statics (the engine, play states, instances), so tests run one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
