namespace Vesper.Ostrel.Microservice;

/// <summary>The request of the mail list.</summary>
public class ReqListMail
{
    public int mail_type;
    public bool is_presented;
}
