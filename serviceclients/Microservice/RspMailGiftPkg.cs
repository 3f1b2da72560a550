namespace Vesper.Ostrel.Microservice;

/// <summary>The gift package of a mail attachment.</summary>
public class RspMailGiftPkg
{
    public int giftpkg_id;
    public RseMailItem[]? items;
}
