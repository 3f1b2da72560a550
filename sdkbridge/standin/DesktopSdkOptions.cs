namespace MirelDesktopSdk;

/// <summary>How the desktop SDK behaves. The defaults suit the desktop app; tests pick their own.</summary>
public sealed class DesktopSdkOptions
{
    /// <summary>The scene object the SDK sends its answers to (it carries the bridge's answer receiver).</summary>
    public string ResponderObjectName { get; init; } = "MirelResponser";

    /// <summary>The analytics channel name ("nelvoName") the SDK accepts; events on another channel are dropped with a warning.</summary>
    public string AnalyticsChannelName { get; init; } = "MirelAnalytics";

    /// <summary>Whether the authentication module is ready at once; when false it waits for <see cref="DesktopSdk.CompleteAuthInit"/>.</summary>
    public bool AuthReadyOnInstall { get; init; } = true;

    /// <summary>The local JSON file (one object of keys and values) that remote configuration answers from; none gives an empty configuration.</summary>
    public string? RemoteConfigPath { get; init; }

    /// <summary>The device id to report; by default one derived from this machine.</summary>
    public string? DeviceId { get; init; }

    /// <summary>The app version to report; by default the entry assembly's version.</summary>
    public string? AppVersion { get; init; }

    /// <summary>The guest account's user id; by default one derived from the device id.</summary>
    public int? GuestUserId { get; init; }

    /// <summary>The guest account's nick name; by default "Guest" and four digits of the user id.</summary>
    public string? GuestNickName { get; init; }

    /// <summary>The channel that a bind or unbind without a channel acts on.</summary>
    public string DefaultBindChannel { get; init; } = "email";

    /// <summary>How long a login token lasts.</summary>
    public TimeSpan TokenLifetime { get; init; } = TimeSpan.FromDays(7);

    /// <summary>How many of the most recent calls and analytics events the SDK keeps for <see cref="DesktopSdk.Calls"/> and <see cref="DesktopSdk.AnalyticsEvents"/>.</summary>
    public int HistoryLimit { get; init; } = 1000;

    /// <summary>The clock of token expiry times.</summary>
    public TimeProvider TimeProvider { get; init; } = TimeProvider.System;
}
