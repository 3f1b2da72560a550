namespace Vesper;

/// <summary>Operations on stacks.</summary>
public static class StackExts
{
    /// <summary>Pushes every item in order, so the last item ends on top.</summary>
    public static void PushRange<T>(this Stack<T> stack, IEnumerable<T> items)
    {
        ArgumentNullException.ThrowIfNull(stack);
        ArgumentNullException.ThrowIfNull(items);
        foreach (var item in items)
        {
            stack.Push(item);
        }
    }
}
