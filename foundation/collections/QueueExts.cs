using System.Collections.Concurrent;

namespace Vesper;

/// <summary>Operations on queues.</summary>
public static class QueueExts
{
    /// <summary>
    /// Takes elements off the queue until it is empty; elements that producers add meanwhile may
    /// be taken or kept. <c>queue.Clear()</c> binds to the queue's own method, which empties it at
    /// once; call this one as <c>QueueExts.Clear(queue)</c>.
    /// </summary>
    public static void Clear<T>(this ConcurrentQueue<T> queue)
    {
        ArgumentNullException.ThrowIfNull(queue);
        while (queue.TryDequeue(out _))
        {
        }
    }

    /// <summary>Enqueues every item in order.</summary>
    public static void EnqueueRange<T>(this Queue<T> queue, IEnumerable<T> items)
    {
        ArgumentNullException.ThrowIfNull(queue);
        ArgumentNullException.ThrowIfNull(items);
        foreach (var item in items)
        {
            queue.Enqueue(item);
        }
    }
}
