using System.Runtime.ExceptionServices;

namespace Trellis.Core;

/// <summary>
/// The errors of callees run one after another, each on its own: the caller hears of them once
/// every callee has run. A single error is rethrown as it was; several come together in an
/// aggregate error. Nothing is allocated while no callee fails.
/// </summary>
internal struct Failures
{
    private List<Exception>? errors;

    public void Add(Exception error) => (errors ??= new()).Add(error);

    /// <summary>Throws what was added, if anything; <paramref name="called"/> and <paramref name="what"/> name the callees in the aggregate's message.</summary>
    public readonly void ThrowIfAny(int called, string what)
    {
        if (errors is { Count: 1 })
        {
            ExceptionDispatchInfo.Throw(errors[0]);
        }

        if (errors is not null)
        {
            throw new AggregateException($"{errors.Count} of {called} {what} failed", errors);
        }
    }
}
