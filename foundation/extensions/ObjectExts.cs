namespace Vesper;

/// <summary>Casts usable in a call chain on any object.</summary>
public static class ObjectExts
{
    /// <summary>The object as a <typeparamref name="T"/>, or null when it is null or not a <typeparamref name="T"/>.</summary>
    public static T? As<T>(this object? obj)
        where T : class
    {
        return obj as T;
    }

    /// <summary>
    /// The object as a <typeparamref name="T"/>; null stays null (the default of a value type);
    /// an object of another type raises the invalid-cast error.
    /// </summary>
    public static T CastTo<T>(this object? obj)
    {
        return obj is null ? default! : (T)obj;
    }
}
