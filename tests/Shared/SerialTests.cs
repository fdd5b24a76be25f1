// Engine services are static: tests share them, so they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
