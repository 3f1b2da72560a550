namespace Trellis;

public partial class MVC
{
    /// <summary>Number of listener keys.</summary>
    public static int BindTypeCount => notification.BindTypeCount;

    public static void Bind<T>(Action<T>? action) => notification.Bind(string.Empty, action);

    public static void Bind<T>(string eventName, Action<T>? action) => notification.Bind(eventName, action);

    public static void Unbind<T>(Action<T>? action) => notification.Unbind(string.Empty, action);

    /// <summary>Unbinds the listener; the key goes with its last one.</summary>
    public static void Unbind<T>(string eventName, Action<T>? action) => notification.Unbind(eventName, action);

    /// <summary>Whether (T, "") has listeners; command bindings are asked with <see cref="HasBind(Type)"/>.</summary>
    public static bool HasBind<T>() => notification.HasBind(typeof(T), string.Empty);

    /// <summary>Whether (T, <paramref name="eventName"/>) has listeners; command bindings are asked with <see cref="HasBind(Type, string)"/>.</summary>
    public static bool HasBind<T>(string eventName) => notification.HasBind(typeof(T), eventName);

    public static int BindCount<T>() => notification.GetBindCount(typeof(T), string.Empty);

    public static int BindCount<T>(string eventName) => notification.GetBindCount(typeof(T), eventName);

    /// <summary>Removes every listener of every key; command bindings, proxies and mediators stay.</summary>
    public static void UnbindAll() => notification.UnbindAll();
}
