namespace Vesper.Ostrel.CasualGame;

/// <summary>The path of the server-time call (no leading slash; <see cref="OstrelUrl.Join"/> puts one between it and the base address).</summary>
public static class SystemTimeHost
{
    public const string Url = "casualgame/sys/time";
}
