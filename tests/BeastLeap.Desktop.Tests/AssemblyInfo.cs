// The window tests share one virtual display and the scene's static state; run one test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
