#pragma warning disable IDE1006 // Java names.
namespace Engine;

/// <summary>
/// The app's activity off Android: it knows the app's package name; starting another activity
/// fails as on a device where nothing can handle the intent, since there is no Android system here.
/// </summary>
internal sealed class ActivityObject
{
    public string getPackageName() => Application.Identifier;

    public void startActivity(JavaObject intent) =>
        throw new InvalidOperationException($"android.content.ActivityNotFoundException: No Activity found to handle {intent.Target} (this machine has no Android system to start activities)");

    public override string ToString() => $"Activity {{ package={Application.Identifier} }}";
}
