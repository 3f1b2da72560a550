using System.Text;
using Engine;
using Engine.Tests.Support;
using Vesper.Ostrel;
using Vesper.Ostrel.Microservice;

namespace Ostrel.Tests.Microservice;

public class LoginTests
{
    private const string Password = "fixture-password-9";

    private static ReqLoginBodyData Body() => new()
    {
        username = "player@example.org",
        password = Password,
        app_version = "1.4.0",
        version = "3",
        device_name = "desk",
    };

    [Fact]
    public void Login_headers_are_version_stage_app_id_and_content_type_unsigned()
    {
        Header[] expected =
        [
            new("x-zq-version", "v3.1"),
            new("x-zq-stage", "test"),
            new("x-zq-appid", "app-7"),
            new("Content-Type", "application/json"),
        ];
        Assert.Equal(expected, LoginHeaderGenerator.GenerateHeader("test", "app-7"));
    }

    [Theory]
    [InlineData("http://127.0.0.1:8090", 1)]
    [InlineData("HTTP://dev.example.org/", 1)]
    [InlineData("https://gateway.example.org", 0)]
    public void The_login_request_is_built_for_any_stage_with_one_warning_over_plain_http(string baseAddress, int warnings)
    {
        using var log = new LogCapture();

        using var request = LoginRequestBuilder.CreateRequest(baseAddress, "dev", "app-7", Body());

        Assert.Equal(baseAddress.TrimEnd('/') + "/account/app/login/username", request.Url);
        Assert.Equal("PUT", request.Method);
        Assert.Equal("application/json", request.GetRequestHeader("Content-Type"));
        Assert.Equal("dev", request.GetRequestHeader("x-zq-stage"));
        Assert.Equal(
            $$"""{"username":"player@example.org","password":"{{Password}}","app_version":"1.4.0","version":"3","device_name":"desk"}""",
            Encoding.UTF8.GetString(request.Body!));
        var warned = log.Messages.Where(m => m.Type == LogType.Warning).Select(m => m.Text).ToList();
        Assert.Equal(warnings, warned.Count);
        Assert.All(warned, text => Assert.Contains("the password would travel unencrypted", text));
        Assert.DoesNotContain(log.Messages, m => m.Text.Contains(Password));
    }

    [Fact]
    public void A_base_address_that_is_not_http_is_refused_by_name()
    {
        var error = Assert.Throws<ArgumentException>(() => LoginRequestBuilder.CreateRequest("gateway.example.org", "dev", "app-7", Body()));
        Assert.StartsWith("the base address \"gateway.example.org\" is not an absolute http or https address", error.Message);
    }
}
