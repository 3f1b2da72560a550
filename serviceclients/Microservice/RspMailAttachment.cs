namespace Vesper.Ostrel.Microservice;

/// <summary>The attachment of a mail.</summary>
public class RspMailAttachment
{
    public uint type;
    public string? name;
    public bool acquired;
    public RspMailGiftPkg? giftpkg;
}
