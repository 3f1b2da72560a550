using Engine;

namespace Vesper.Awaitable;

/// <summary>Makes a <see cref="RoutineHandle"/> awaitable: the await resumes once that routine has ended.</summary>
public static class WaitForRoutineExtensions
{
    public static WaitForRoutineAwaiter GetAwaiter(this RoutineHandle? routine) => new(routine);
}
