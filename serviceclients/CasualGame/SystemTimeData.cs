namespace Vesper.Ostrel.CasualGame;

/// <summary>The server time.</summary>
public class SystemTimeData : IData
{
    public long timestamp;
}
