// The engine's statics read one current loop, so tests of one assembly run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
