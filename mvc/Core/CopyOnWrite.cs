namespace Trellis.Core;

/// <summary>Array edits for lists that readers walk without a lock: every change makes a new array.</summary>
internal static class CopyOnWrite
{
    /// <summary>The array with <paramref name="item"/> appended unless an equal entry is listed; the same array when one is.</summary>
    public static TItem[] With<TItem>(TItem[] items, TItem item) => Array.IndexOf(items, item) < 0 ? [.. items, item] : items;

    /// <summary>The array without the first entry equal to <paramref name="item"/>; the same array when there is none.</summary>
    public static TItem[] Without<TItem>(TItem[] items, TItem item)
    {
        var index = Array.IndexOf(items, item);
        if (index < 0)
        {
            return items;
        }

        var result = new TItem[items.Length - 1];
        Array.Copy(items, 0, result, 0, index);
        Array.Copy(items, index + 1, result, index, items.Length - index - 1);
        return result;
    }
}
