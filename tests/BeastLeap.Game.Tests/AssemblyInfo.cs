// Scenes set the game's static instances (GameManager.Instance and the like), so tests that boot them must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
