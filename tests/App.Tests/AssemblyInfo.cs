// Components here share static single-instance services, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
