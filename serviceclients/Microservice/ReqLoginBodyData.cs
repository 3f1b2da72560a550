namespace Vesper.Ostrel.Microservice;

/// <summary>The body of the login call. The password is the user's secret: it is never logged.</summary>
public class ReqLoginBodyData : IBodyData
{
    public string? username;
    public string? password;
    public string? app_version;
    public string? version;
    public string? device_name;
}
