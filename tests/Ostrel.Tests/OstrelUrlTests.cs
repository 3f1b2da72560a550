using Vesper.Ostrel;
using Vesper.Ostrel.CasualGame;
using Vesper.Ostrel.Microservice;

namespace Ostrel.Tests;

public class OstrelUrlTests
{
    [Theory]
    [InlineData("http://h", "/mail/list", "http://h/mail/list")]
    [InlineData("http://h/", "/mail/list", "http://h/mail/list")]
    [InlineData("http://h//", "casualgame/archive", "http://h/casualgame/archive")]
    [InlineData("https://h:8443/api/", "//casualgame/sys/time", "https://h:8443/api/casualgame/sys/time")]
    [InlineData("https://h", "casualgame/archive", "https://h/casualgame/archive")]
    [InlineData("https://h", "", "https://h/")]
    public void Joining_puts_exactly_one_slash_between_base_address_and_path(string baseAddress, string path, string expected)
    {
        Assert.Equal(expected, OstrelUrl.Join(baseAddress, path));
    }

    [Fact]
    public void The_configured_hosts_join_every_path_with_one_slash()
    {
        string[] hosts =
        [
            MicroserviceHost.MICROSERVICE_DEV_HOST, MicroserviceHost.MICROSERVICE_TEST_HOST,
            MicroserviceHost.MICROSERVICE_PREV_HOST, MicroserviceHost.MICROSERVICE_PROD_HOST,
            CasualGameConstants.DEV_HOST, CasualGameConstants.PROD_HOST,
        ];
        string[] paths = [LoginHost.Url, MailHost.list, MailHost.attachment_single, ArchiveHost.Url, SystemTimeHost.Url];

        foreach (var host in hosts)
        {
            foreach (var path in paths)
            {
                var url = OstrelUrl.Join(host, path);
                var hostEnd = url.IndexOf('/', url.IndexOf("//", StringComparison.Ordinal) + 2);
                Assert.Equal(path.TrimStart('/'), url[(hostEnd + 1)..]);
                Assert.DoesNotContain("//", url[(hostEnd)..]);
            }
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("gateway.example.org")]
    [InlineData("/mail")]
    [InlineData("ftp://gateway.example.org")]
    public void A_base_address_must_be_absolute_http_or_https(string baseAddress)
    {
        var error = Assert.Throws<ArgumentException>(() => OstrelUrl.Join(baseAddress, "/mail/list"));
        Assert.StartsWith($"the base address \"{baseAddress}\" is not an absolute http or https address", error.Message);
    }
}
