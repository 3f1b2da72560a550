namespace Vesper.Ostrel.CasualGame;

/// <summary>The path of the archive calls (no leading slash; <see cref="OstrelUrl.Join"/> puts one between it and the base address).</summary>
public static class ArchiveHost
{
    public const string Url = "casualgame/archive";
}
