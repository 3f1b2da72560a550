namespace Vesper.Ostrel.CasualGame;

/// <summary>The answer of an archive upload (its update time as a number).</summary>
public class RspArchiveData
{
    public int update_time;
}
