// One engine world runs at a time, and the launch's state and the installed SDK are process-wide.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
