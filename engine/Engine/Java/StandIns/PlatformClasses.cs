namespace Engine;

/// <summary>The Android platform classes the bridge answers in-process, by full class name.</summary>
internal static class PlatformClasses
{
    private static readonly Dictionary<string, object> ByName = new(StringComparer.Ordinal)
    {
        [JavaBridge.PlayerClassName] = new PlayerClass(),
        ["android.net.Uri"] = new UriClass(),
        ["android.content.Intent"] = new IntentClass(),
        ["java.util.Locale"] = new LocaleClass(),
    };

    public static object? Find(string className) => ByName.GetValueOrDefault(className);
}
