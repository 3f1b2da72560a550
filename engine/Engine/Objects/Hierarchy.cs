using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Bookkeeping of the scene graph's order: a version that changes whenever an object or component
/// is added, removed or moved (so orders derived from the hierarchy are recomputed only then), and
/// list look-ups by reference (engine objects compare equal to null once destroyed, so a plain
/// look-up could match the wrong destroyed entry).
/// </summary>
internal static class Hierarchy
{
    public static int Version { get; private set; }

    public static void Changed() => Version++;

    public static int IndexOf<T>(List<T> list, T item)
        where T : class
    {
        var items = CollectionsMarshal.AsSpan(list);
        for (var i = 0; i < items.Length; i++)
        {
            if (ReferenceEquals(items[i], item))
            {
                return i;
            }
        }

        return -1;
    }

    public static bool Remove<T>(List<T> list, T item)
        where T : class
    {
        var i = IndexOf(list, item);
        if (i < 0)
        {
            return false;
        }

        list.RemoveAt(i);
        return true;
    }
}
