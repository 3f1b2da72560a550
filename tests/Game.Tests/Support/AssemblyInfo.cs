// One engine world runs at a time, and the loaded game code, the resource module and the launch context are process-wide.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
