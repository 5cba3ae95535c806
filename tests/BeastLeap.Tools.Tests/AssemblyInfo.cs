// The tools boot scenes, which write into the static log sink: their tests must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
