namespace Vesper.Ostrel.Microservice;

/// <summary>The request of one mail.</summary>
public class ReqSingleMail
{
    public string? mail_id;
}
