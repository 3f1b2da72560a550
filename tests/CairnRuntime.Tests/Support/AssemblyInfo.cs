// The networking and routine tests run on the engine's headless host, and only one engine world may
// exist at a time, so this project's tests run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
