using Trellis.Core;

namespace Trellis;

/// <summary>
/// The way in for game code: one controller (commands), view (mediators), model (proxies) and
/// notification (listeners), created together on first use and kept for the process. Operations
/// that take no event name use "". Commands, listeners and the register hooks run outside the
/// registries' locks, so they may call back in, from any thread; their errors reach the caller.
/// </summary>
public partial class MVC
{
    private static readonly Controller controller = new();
    private static readonly View view = new();
    private static readonly Model model = new();
    private static readonly Notification notification = new();

    /// <summary>
    /// Runs the commands, then the listeners, bound under (runtime class of <paramref name="data"/>, "").
    /// Null data raises an argument-null error.
    /// </summary>
    public static void Dispatch(object data) => Dispatch(string.Empty, data);

    /// <summary>Runs the commands, then the listeners, bound under (runtime class of <paramref name="data"/>, <paramref name="eventName"/>).</summary>
    public static void Dispatch(string eventName, object data)
    {
        controller.Dispatch(eventName, data);
        notification.Dispatch(eventName, data);
    }
}
