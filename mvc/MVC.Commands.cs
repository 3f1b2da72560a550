namespace Trellis;

public partial class MVC
{
    /// <summary>Number of command keys.</summary>
    public static int TypeBindCount => controller.TypeBindCount;

    /// <summary>Binds command class K under (T, ""); K must derive from Command of T and be creatable.</summary>
    public static void BindCommand<T, K>() => controller.BindCommand<T>(string.Empty, typeof(K));

    public static void BindCommand<T, K>(string eventName)
        where K : Command<T> => controller.BindCommand<T>(eventName, typeof(K));

    /// <summary>Binds <paramref name="cmdType"/>, which must derive from Command of T and be creatable, under (T, <paramref name="eventName"/>).</summary>
    public static void BindCommand<T>(string eventName, Type cmdType) => controller.BindCommand<T>(eventName, cmdType);

    public static void UnbindCommand<T, K>()
        where K : Command<T> => controller.UnbindCommand(typeof(T), string.Empty, typeof(K));

    public static void UnbindCommand<T, K>(string eventName)
        where K : Command<T> => controller.UnbindCommand(typeof(T), eventName, typeof(K));

    public static void UnbindCommand<T>(string eventName, Type cmdType) => controller.UnbindCommand(typeof(T), eventName, cmdType);

    public static void UnbindCommand(Type dataType, string eventName, Type cmdType) => controller.UnbindCommand(dataType, eventName, cmdType);

    /// <summary>Removes the key (T, "") with all its command classes.</summary>
    public static void UnbindCommands<T>() => controller.UnbindCommands(typeof(T), string.Empty);

    public static void UnbindCommands<T>(string eventName) => controller.UnbindCommands(typeof(T), eventName);

    public static void UnbindCommands(Type dataType, string eventName) => controller.UnbindCommands(dataType, eventName);

    public static bool HasCommandBind(Type dataType, Type cmdType) => controller.HasCommandBind(dataType, string.Empty, cmdType);

    public static bool HasCommandBind(Type dataType, string eventName, Type cmdType) => controller.HasCommandBind(dataType, eventName, cmdType);

    /// <summary>Whether (dataType, "") has a command binder; listeners are asked with <see cref="HasBind{T}()"/>.</summary>
    public static bool HasBind(Type dataType) => controller.HasBind(dataType, string.Empty);

    /// <summary>Whether the key has a command binder; listeners are asked with <see cref="HasBind{T}(string)"/>.</summary>
    public static bool HasBind(Type dataType, string eventName) => controller.HasBind(dataType, eventName);
}
