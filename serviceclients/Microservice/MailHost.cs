namespace Vesper.Ostrel.Microservice;

/// <summary>The paths of the mail calls (headers from <see cref="MicroserviceHeaderGenerator"/>).</summary>
public static class MailHost
{
    public const string single = "/mail/single";
    public const string list = "/mail/list";
    public const string all = "/mail/all";
    public const string attachment_all = "/mail/attachment/all";
    public const string attachment_single = "/mail/attachment/single";
    public const string read_single = "/mail/read/single";
    public const string read_all = "/mail/read/all";
}
