// One engine world runs at a time and the singletons, pools and log switch are process-wide,
// so the tests of this assembly run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
