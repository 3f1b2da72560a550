using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Trellis.Core;

/// <summary>The checks of the registries' arguments, with the framework's own error texts.</summary>
internal static class Arguments
{
    /// <summary>The key of a data type and an event name, both checked.</summary>
    public static BindKey Key([NotNull] Type? dataType, [NotNull] string? eventName)
    {
        NotNull(dataType, nameof(dataType));
        EventName(eventName);
        return new BindKey(dataType, eventName);
    }

    /// <summary>An event name is a text; "" stands for none.</summary>
    public static void EventName([NotNull] string? eventName)
    {
        if (eventName is null)
        {
            throw new ArgumentNullException(nameof(eventName), "eventName is null: use \"\" for no event name");
        }
    }

    /// <summary>The runtime class of the data makes the key of a dispatch.</summary>
    public static void Data([NotNull] object? data)
    {
        if (data is null)
        {
            throw new ArgumentNullException(nameof(data), "data is null: a dispatch needs data, whose class makes its key");
        }
    }

    public static void NotNull([NotNull] Type? type, string paramName)
    {
        if (type is null)
        {
            throw new ArgumentNullException(paramName, $"{paramName} is null");
        }
    }

    /// <summary>
    /// A class bound as a command of <paramref name="dataType"/> derives from Command of that type
    /// and can be created by the framework (not abstract, no open type parameters, a public
    /// parameterless constructor), so a bad binding fails here rather than at a dispatch.
    /// </summary>
    public static void BindableCommand(Type dataType, [NotNull] Type? cmdType)
    {
        if (!IsCommandOf(dataType, cmdType))
        {
            throw new Exception(string.Format(CultureInfo.InvariantCulture, "{0} is not inherit form Command<T>", cmdType.FullName));
        }

        var reason = cmdType.IsAbstract ? "it is abstract"
            : cmdType.ContainsGenericParameters ? "it has open type parameters"
            : cmdType.GetConstructor(Type.EmptyTypes) is null ? "it has no public parameterless constructor"
            : null;
        if (reason is not null)
        {
            throw new ArgumentException($"{cmdType.FullName} cannot be bound as a command: {reason}, and the framework creates the commands it runs", nameof(cmdType));
        }
    }

    /// <summary>A class asked about as a command of <paramref name="dataType"/> derives from Command of that type.</summary>
    public static void CommandOf(Type dataType, [NotNull] Type? cmdType)
    {
        if (!IsCommandOf(dataType, cmdType))
        {
            throw new Exception(string.Format(CultureInfo.InvariantCulture, "{0} is not inherit form Command<>", cmdType.FullName));
        }
    }

    private static bool IsCommandOf(Type dataType, [NotNull] Type? cmdType)
    {
        NotNull(cmdType, nameof(cmdType));
        return cmdType.IsClass && typeof(Command<>).MakeGenericType(dataType).IsAssignableFrom(cmdType);
    }
}
