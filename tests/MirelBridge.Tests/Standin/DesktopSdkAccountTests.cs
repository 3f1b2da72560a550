using Engine;
using Mirel;
using MirelBridge.Tests.Support;
using MirelDesktopSdk;

namespace MirelBridge.Tests.Standin;

/// <summary>The desktop SDK's accounts: a local guest login, binding of channels, and the answers that come back through the bridge.</summary>
public sealed class DesktopSdkAccountTests : BridgeTest
{
    private static readonly DateTimeOffset Now = new(2030, 1, 2, 3, 4, 5, TimeSpan.Zero);

    public DesktopSdkAccountTests()
        : base(new DesktopSdkOptions
        {
            DeviceId = "device-1",
            GuestUserId = 4242,
            GuestNickName = "Wanderer",
            TimeProvider = new FixedTime(Now),
            TokenLifetime = TimeSpan.FromHours(1),
        })
    {
    }

    [Theory]
    [InlineData("DoLogin")]
    [InlineData("DoQuickLogin")]
    [InlineData("DoMobileLogin")]
    [InlineData("DoChannelQuickLogin")]
    public void LoginGivesTheLocalGuestAccount(string how)
    {
        Login(how);
        Host.Step();

        var answer = Assert.Single(Answers.OAuth);
        Assert.True(answer.isSuccess);
        Assert.Equal((int)MirelAuthResultCode.ACTION_RET_LOGIN_SUCCESS, answer.code);
        Assert.Equal(4242, answer.info!.user_id);
        Assert.Equal("Wanderer", answer.info.nick_name);
        Assert.Equal("guest_4242", answer.info.user_account);
        Assert.Matches("^[0-9a-f]{48}$", answer.info.oauth_token);
        Assert.Equal(Now.AddHours(1).ToUnixTimeSeconds().ToString(System.Globalization.CultureInfo.InvariantCulture), answer.info.oauth_token_expire);
        Assert.True(Installed.IsLoggedIn);
    }

    [Fact]
    public void TheTokenIsNeverLogged()
    {
        OAuthBridge.DoLogin(false);
        OAuthBridge.RefreshOAuthToken("4242");
        Host.Step();
        Assert.Equal(2, Answers.OAuth.Count);
        Assert.NotEqual(Answers.OAuth[0].info!.oauth_token, Answers.OAuth[1].info!.oauth_token);
        foreach (var token in Answers.OAuth.Select(a => a.info!.oauth_token!))
        {
            Assert.DoesNotContain(Logs.Texts, t => t.Contains(token, StringComparison.Ordinal));
        }
    }

    [Fact]
    public void LoginBeforeTheAuthenticationModuleIsReadyFails()
    {
        UninstallSdk();
        using var sdk = DesktopSdk.Install(new DesktopSdkOptions { AuthReadyOnInstall = false });
        OAuthBridge.DoLogin(true);
        Host.Step();
        Assert.Equal((int)MirelAuthResultCode.ACTION_RET_LOGIN_FAIL, Assert.Single(Answers.OAuth).code);

        sdk.CompleteAuthInit(true);
        OAuthBridge.DoLogin(true);
        Host.Step();
        Assert.Equal(new[] { 5, 0, 2 }, Answers.OAuth.Select(a => a.code));
    }

    [Fact]
    public void BindingFollowsTheAccountsChannels()
    {
        OAuthBridge.DoBind();
        OAuthBridge.DoLogin(false);
        OAuthBridge.DoBind();
        OAuthBridge.DoQuickBind("phone");
        OAuthBridge.DoQuickBind("phone");
        OAuthBridge.GetBindingInfo();
        OAuthBridge.DoQuickUnBind("phone");
        OAuthBridge.DoQuickUnBind("phone");
        OAuthBridge.DoUnBind();
        OAuthBridge.GetBindingInfo();
        Host.Step();

        var bind = Answers.Bind.Select(b => (b.isSuccess, (MirelAuthResultCode)b.code, b.channels)).ToArray();
        Assert.Equal(
            new (bool, MirelAuthResultCode, string?)[]
            {
                (false, MirelAuthResultCode.ACTION_RET_BINDING_FAIL, ""),
                (true, MirelAuthResultCode.ACTION_RET_LOGIN_SUCCESS, null),
                (true, MirelAuthResultCode.ACTION_RET_BINDING_SUCCESS, "email"),
                (true, MirelAuthResultCode.ACTION_RET_BINDING_SUCCESS, "email,phone"),
                (false, MirelAuthResultCode.ACTION_RET_BINDING_FAIL, "email,phone"),
                (true, MirelAuthResultCode.ACTION_RET_GET_BIND_INFO_SUCCESS, "email,phone"),
                (true, MirelAuthResultCode.ACTION_RET_UNBINDING_SUCCESS, "email"),
                (false, MirelAuthResultCode.ACTION_RET_UNBINDING_FAIL, "email"),
                (true, MirelAuthResultCode.ACTION_RET_UNBINDING_SUCCESS, ""),
                (true, MirelAuthResultCode.ACTION_RET_GET_BIND_INFO_SUCCESS, ""),
            },
            bind);
    }

    [Fact]
    public void LogoutEndsTheSession()
    {
        OAuthBridge.DoLogin(false);
        OAuthBridge.DoLogout("guest");
        OAuthBridge.DoLogout("guest");
        OAuthBridge.RefreshOAuthToken("4242");
        Host.Step();
        Assert.Equal(new[] { 2, 7, 8, 5 }, Answers.OAuth.Select(a => a.code));
        Assert.False(Installed.IsLoggedIn);
    }

    [Fact]
    public void AChosenFailureReplacesTheAnswer()
    {
        Installed.FailWith("doQuickBind", (int)MirelAuthResultCode.ACTION_RET_BINDING_FAIL, "channel busy");
        Installed.Script("doBind", (string?)null);
        OAuthBridge.DoLogin(false);
        OAuthBridge.DoQuickBind("phone");
        OAuthBridge.DoBind();
        Host.Step();

        Assert.Equal(2, Answers.Bind.Count);
        Assert.False(Answers.Bind[1].isSuccess);
        Assert.Equal(20, Answers.Bind[1].code);
        Assert.Equal("channel busy", Answers.Bind[1].msg);
        Assert.DoesNotContain("email", Installed.BoundChannels);
    }

    [Fact]
    public void DeviceQueriesAnswerFromThisMachine()
    {
        UninstallSdk();
        using var sdk = DesktopSdk.Install();
        var id = OAuthBridge.GetDeviceId();
        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.DoesNotContain(Environment.MachineName.ToLowerInvariant(), id!, StringComparison.Ordinal);
        sdk.Uninstall();

        using var again = DesktopSdk.Install();
        Assert.Equal(id, OAuthBridge.GetDeviceId());
        Assert.Equal(again.GuestUserId, DesktopSdk.Current!.GuestUserId);
        Assert.InRange(again.GuestUserId, 100_000, int.MaxValue);
    }

    [Fact]
    public void OnlyOneSdkIsInstalledAtATime()
    {
        var e = Assert.Throws<InvalidOperationException>(() => DesktopSdk.Install());
        Assert.Equal("a desktop SDK is already installed; uninstall it first", e.Message);
        Assert.All(DesktopSdk.ClassNames, name => Assert.True(JavaBridge.IsRegistered(name)));
        UninstallSdk();
        Assert.All(DesktopSdk.ClassNames, name => Assert.False(JavaBridge.IsRegistered(name)));
        Assert.Equal(9, DesktopSdk.ClassNames.Count);
    }

    private static void Login(string how)
    {
        switch (how)
        {
            case "DoLogin":
                OAuthBridge.DoLogin(true);
                break;
            case "DoQuickLogin":
                OAuthBridge.DoQuickLogin();
                break;
            case "DoMobileLogin":
                OAuthBridge.DoMobileLogin(false);
                break;
            default:
                OAuthBridge.DoChannelQuickLogin("phone");
                break;
        }
    }
}
