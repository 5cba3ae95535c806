// The marathon's test reads the whole process's heap after full collections, which tests beside it would move:
// the tools' tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
