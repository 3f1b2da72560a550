/// <summary>The account of a login answer.</summary>
public sealed class MirelOAuthInfo
{
    public int user_id;
    public string? oauth_token;
    public string? nick_name;
    public string? user_account;
    public string? oauth_token_expire;
}
