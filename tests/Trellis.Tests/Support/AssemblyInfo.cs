// The facade's registries, the proxy map and the command pools are process-wide, so the tests run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
