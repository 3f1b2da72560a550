namespace Vesper.Ostrel.CasualGame;

/// <summary>The body of an archive upload.</summary>
public class ReqArchiveBodyData
{
    public string? archive;
}
