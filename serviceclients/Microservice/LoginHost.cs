namespace Vesper.Ostrel.Microservice;

/// <summary>The path of the login call (headers from <see cref="LoginHeaderGenerator"/>).</summary>
public static class LoginHost
{
    public const string Url = "/account/app/login/username";
}
