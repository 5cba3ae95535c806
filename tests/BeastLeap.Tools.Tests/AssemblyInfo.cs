// The tools boot scenes, which set the game's static instances: their tests must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
