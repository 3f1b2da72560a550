namespace Vesper.Ostrel.CasualGame;

/// <summary>The server-time requester; its logic belongs to the game code.</summary>
public class SystemTimeRequester
{
}
