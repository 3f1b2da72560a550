namespace Vesper.Ostrel.Microservice;

/// <summary>The answer data of the login call.</summary>
public class RspLoginData
{
    public string? user_id;
    public string? nick_name;
    public string? username;
    public string? pwdinited;
    public string? oauth_token;
    public string? oauth_token_expire;
    public string? refresh_token;
    public bool is_register;
    public int oauth_token_expire_time;
    public bool secure_device;
}
