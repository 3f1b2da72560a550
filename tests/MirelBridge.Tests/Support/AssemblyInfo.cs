// One engine world runs at a time, and the bridge's answer events and the installed SDK are process-wide.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
