namespace Vesper.Ostrel.CasualGame;

/// <summary>A user's saved archive (its update time as text).</summary>
public class ArchiveData : IData
{
    public string? user_id;
    public string? app_id;
    public string? archive;
    public string? update_time;
}
