// Scenes write into the static log sink, so tests that boot them must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
