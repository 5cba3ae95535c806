// Scenes share the static log sink, so tests that boot scenes must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
