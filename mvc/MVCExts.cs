namespace Trellis;

/// <summary>
/// The facade's listener operations on any <see cref="IObservable"/>, returning the object so
/// calls chain. A dispatch's key is the runtime class of the data, not <c>T</c>.
/// </summary>
public static class MVCExts
{
    public static IObservable Bind<T>(this IObservable observable, Action<T> action)
    {
        CheckAction(action);
        MVC.Bind(action);
        return observable;
    }

    public static IObservable Bind<T>(this IObservable observable, string eventName, Action<T> action)
    {
        CheckAction(action);
        MVC.Bind(eventName, action);
        return observable;
    }

    public static IObservable Unbind<T>(this IObservable observable, Action<T> action)
    {
        CheckAction(action);
        MVC.Unbind(action);
        return observable;
    }

    public static IObservable Unbind<T>(this IObservable observable, string eventName, Action<T> action)
    {
        CheckAction(action);
        MVC.Unbind(eventName, action);
        return observable;
    }

    public static IObservable Dispatch<T>(this IObservable observable, T data)
    {
        MVC.Dispatch(data!);
        return observable;
    }

    public static IObservable Dispatch<T>(this IObservable observable, string eventName, T data)
    {
        MVC.Dispatch(eventName, data!);
        return observable;
    }

    public static bool HasBind<T>(this IObservable observable) => MVC.HasBind<T>();

    public static bool HasBind<T>(this IObservable observable, string eventName) => MVC.HasBind<T>(eventName);

    public static int BindCount<T>(this IObservable observable) => MVC.BindCount<T>();

    public static int BindCount<T>(this IObservable observable, string eventName) => MVC.BindCount<T>(eventName);

    private static void CheckAction<T>(Action<T> action)
    {
        if (action is null)
        {
            throw new ArgumentNullException(nameof(action), "action is empty!");
        }
    }
}
