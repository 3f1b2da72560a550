using MirelBridge.Tests.Support;
using MirelDesktopSdk;
using Nelvo;

namespace MirelBridge.Tests.Standin;

/// <summary>The desktop SDK keeps only the most recent calls and analytics events, so a long run holds a bounded record.</summary>
public sealed class DesktopSdkHistoryTests : BridgeTest
{
    public DesktopSdkHistoryTests()
        : base(new DesktopSdkOptions { HistoryLimit = 3 })
    {
    }

    [Fact]
    public void OnlyTheMostRecentCallsAndEventsAreKept()
    {
        for (var i = 0; i < 5; i++)
        {
            NelvoBridge.LogEvent(new NelvoLogEventInfo { nelvoName = Options.AnalyticsChannelName, eventType = "e" + i, eventParam = "{}" });
        }

        Assert.Equal(3, Installed.Calls.Count);
        Assert.Equal(["e2", "e3", "e4"], Installed.AnalyticsEvents.Select(e => e.EventType));
    }
}
