// Scenes share the static log sink, so tests that boot them run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
