using System.Collections;
using Engine;

namespace Vesper.Awaitable;

/// <summary>
/// Makes the engine's wait instructions, operations and routine enumerators awaitable. Each
/// awaiter starts at once; the awaiting method resumes on the main thread in the routine step
/// after the wait ends, and the await yields the awaited object itself.
/// </summary>
public static class RoutineAwaiterExtensions
{
    /// <summary>A routine enumerator, stepped once per frame until it ends.</summary>
    public static RoutineAwaiter<IEnumerator> GetAwaiter(this IEnumerator routine) => new(routine);

    public static RoutineAwaiter<WaitForNextFrame> GetAwaiter(this WaitForNextFrame instruction) => new(instruction);

    public static RoutineAwaiter<WaitForSeconds> GetAwaiter(this WaitForSeconds instruction) => new(instruction);

    public static RoutineAwaiter<WaitForSecondsRealtime> GetAwaiter(this WaitForSecondsRealtime instruction) => new(instruction);

    public static RoutineAwaiter<WaitForEndOfFrame> GetAwaiter(this WaitForEndOfFrame instruction) => new(instruction);

    public static RoutineAwaiter<WaitForFixedUpdate> GetAwaiter(this WaitForFixedUpdate instruction) => new(instruction);

    public static RoutineAwaiter<WaitUntil> GetAwaiter(this WaitUntil instruction) => new(instruction);

    public static RoutineAwaiter<WaitWhile> GetAwaiter(this WaitWhile instruction) => new(instruction);

    /// <summary>An asynchronous operation: done when the operation is done.</summary>
    public static RoutineAwaiter<AsyncOperation> GetAwaiter(this AsyncOperation instruction) => new(instruction);

    /// <summary>A custom wait instruction (such as <see cref="WaitForTask"/>), stepped once per frame.</summary>
    public static RoutineAwaiter<CustomWaitInstruction> GetAwaiter(this CustomWaitInstruction instruction) => new(instruction);
}
