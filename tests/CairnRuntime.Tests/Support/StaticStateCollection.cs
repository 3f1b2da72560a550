namespace CairnRuntime.Tests.Support;

/// <summary>
/// Tests that touch the package's process-wide state (log sink, event-argument pools, shared key
/// state) run in this collection, one at a time and apart from the parallel tests.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StaticStateCollection
{
    public const string Name = "Cairn process-wide state";
}
