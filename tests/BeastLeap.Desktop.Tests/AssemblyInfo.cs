// The window tests count the bytes a frame draws, and under the load of tests beside them the first frames run code
// the runtime has not yet optimised, which allocates: one test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
