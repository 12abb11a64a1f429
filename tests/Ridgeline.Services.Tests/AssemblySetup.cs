// Engine statics point at the current host, so tests of one assembly run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
