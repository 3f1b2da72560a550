namespace Vesper.Ostrel.Microservice;

/// <summary>The answer of taking every attachment.</summary>
public class RspMailAllAttachment
{
    public string? countMsg;
    public string? successCount;
    public RspMailGetReward[]? list;
}
