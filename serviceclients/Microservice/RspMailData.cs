namespace Vesper.Ostrel.Microservice;

/// <summary>One mail.</summary>
public class RspMailData
{
    public string? mail_id;
    public long user_id;
    public string? mail_title;
    public string? mail_body;
    public uint mail_type;
    public RspMailAttachment? attachment;
    public string? create_time;
    public bool readed;
    public bool deleted;
    public string? expire_time;
    public bool is_rreaded;
    public bool is_mall_mail;
}
