using Engine;

namespace MirelDesktopSdk;

/// <summary>
/// One of the SDK's Java helper classes. Its public methods are the class's static methods, as
/// the engine's Java bridge sees them. Like a Java static class it carries no state of its own:
/// every call goes to the SDK installed at the time of the call, so a class handle taken earlier
/// keeps working across installs, and fails with a Java error while no SDK is installed.
/// </summary>
internal abstract class HelperClass
{
    protected HelperClass(string shortName)
    {
        JavaName = SdkNames.Package + "." + shortName;
    }

    internal string JavaName { get; }

    /// <summary>Records the call on the installed SDK and gives it, or fails as Java would.</summary>
    protected DesktopSdk Enter(string method, params object?[] args)
    {
        var sdk = DesktopSdk.Current ?? throw new JavaException($"java.lang.IllegalStateException: {JavaName} is not initialised");
        return sdk.Receive(JavaName, method, args);
    }
}
