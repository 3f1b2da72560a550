using Engine;
using MirelBridge.Tests.Support;

namespace MirelBridge.Tests.Responder;

/// <summary>Answer messages from the SDK become typed records raised as the receiver's static events, at the next frame.</summary>
public sealed class ResponderTests : BridgeTest
{
    private const string OAuthMessage = "java_MirelOAuthMessage";
    private const string PayMessage = "java_MirelIAPMessage";
    private const string AdsMessage = "java_NelvoADSMessage";

    [Fact]
    public void AnOAuthAnswerRaisesTheOAuthThenTheBindEventFromTheSameText()
    {
        const string text = "{\"isSuccess\":true,\"info\":{\"user_id\":77,\"oauth_token\":\"tok\",\"nick_name\":\"Neo\",\"user_account\":\"acc\",\"oauth_token_expire\":\"1700000000\"},"
            + "\"code\":2,\"msg\":\"ok\",\"channels\":\"email,phone\",\"data\":\"ignored\",\"extra\":[1,2]}";
        Send(OAuthMessage, text);
        Assert.Empty(Answers.Order);
        Host.Step();

        Assert.Equal(new[] { "oauth", "bind" }, Answers.Order);
        var oauth = Answers.OAuth[0];
        Assert.True(oauth.isSuccess);
        Assert.Equal((int)MirelAuthResultCode.ACTION_RET_LOGIN_SUCCESS, oauth.code);
        Assert.Equal("ok", oauth.msg);
        Assert.Equal(text, oauth.data);
        Assert.Equal(77, oauth.info!.user_id);
        Assert.Equal("tok", oauth.info.oauth_token);
        Assert.Equal("Neo", oauth.info.nick_name);
        Assert.Equal("acc", oauth.info.user_account);
        Assert.Equal("1700000000", oauth.info.oauth_token_expire);

        var bind = Answers.Bind[0];
        Assert.True(bind.isSuccess);
        Assert.Equal(2, bind.code);
        Assert.Equal("email,phone", bind.channels);
        Assert.Equal("ok", bind.msg);
    }

    [Fact]
    public void MissingKeysLeaveTheDefaults()
    {
        Send(OAuthMessage, "{\"code\":1}");
        Send(PayMessage, "{\"code\":2}");
        Send(AdsMessage, "{\"code\":3}");
        Host.Step();

        Assert.Equal(new[] { "oauth", "bind", "pay", "ads" }, Answers.Order);
        Assert.False(Answers.OAuth[0].isSuccess);
        Assert.Null(Answers.OAuth[0].info);
        Assert.Null(Answers.OAuth[0].msg);
        Assert.Null(Answers.Bind[0].channels);
        Assert.Equal(2, Answers.Pay[0].code);
        Assert.False(Answers.Pay[0].isSuccess);
        Assert.Equal(3, Answers.Ads[0].code);
        Assert.Null(Answers.Ads[0].data);
        Assert.Equal(0, Logs.Count(LogType.Error));
    }

    [Fact]
    public void PaymentAndAdvertAnswersBecomeTheirRecords()
    {
        Send(PayMessage, "{\"isSuccess\":true,\"code\":0,\"msg\":\"paid 购买\"}");
        Send(AdsMessage, "{\"code\":35,\"msg\":\"complete\",\"data\":\"{\\\"slot\\\":1}\"}");
        Host.Step();

        var pay = Assert.Single(Answers.Pay);
        Assert.True(pay.isSuccess);
        Assert.Equal((int)IAPResultCode.PAY_RESULT_SUCCESS, pay.code);
        Assert.Equal("paid 购买", pay.msg);
        var ads = Assert.Single(Answers.Ads);
        Assert.Equal((int)AdsResultCode.RESULT_CODE_REWARDVIDEO_AdsComplete, ads.code);
        Assert.Equal("{\"slot\":1}", ads.data);
    }

    [Theory]
    [InlineData("not json {")]
    [InlineData("")]
    [InlineData("[1,2]")]
    [InlineData("null")]
    [InlineData("{}")]
    [InlineData("{\"isSuccess\":true,\"msg\":\"no code\"}")]
    [InlineData("{\"code\":\"2\"}")]
    [InlineData("{\"code\":2.5}")]
    public void AnUnreadableAnswerIsLoggedAndRaisedAsAFailure(string text)
    {
        Send(OAuthMessage, text);
        Send(PayMessage, text);
        Send(AdsMessage, text);
        Host.Step();

        Assert.Equal(new[] { "oauth", "bind", "pay", "ads" }, Answers.Order);
        Assert.False(Answers.OAuth[0].isSuccess);
        Assert.Equal(MirelResponser.UnreadableAnswerCode, Answers.OAuth[0].code);
        Assert.Equal(text, Answers.OAuth[0].data);
        Assert.StartsWith("unreadable answer: ", Answers.OAuth[0].msg, StringComparison.Ordinal);
        Assert.False(Answers.Bind[0].isSuccess);
        Assert.Equal(MirelResponser.UnreadableAnswerCode, Answers.Bind[0].code);
        Assert.False(Answers.Pay[0].isSuccess);
        Assert.Equal(MirelResponser.UnreadableAnswerCode, Answers.Pay[0].code);
        Assert.Equal(MirelResponser.UnreadableAnswerCode, Answers.Ads[0].code);

        // One error per record read; nothing escapes the message hooks.
        Assert.Equal(4, Logs.Count(LogType.Error));
        Assert.All(Logs.OfType(LogType.Error), e => Assert.StartsWith("MirelResponser---java_", e, StringComparison.Ordinal));
        Assert.Equal(0, Logs.Count(LogType.Exception));
    }

    [Fact]
    public void EachReadingOfAnOAuthAnswerFailsOnItsOwn()
    {
        // "info" is not an account and "channels" is not a text: each reading fails where its own field is bad.
        Send(OAuthMessage, "{\"isSuccess\":true,\"code\":19,\"info\":5,\"channels\":\"email\"}");
        Send(OAuthMessage, "{\"isSuccess\":true,\"code\":2,\"channels\":7}");
        Host.Step();

        Assert.Equal(MirelResponser.UnreadableAnswerCode, Answers.OAuth[0].code);
        Assert.Equal(19, Answers.Bind[0].code);
        Assert.Equal("email", Answers.Bind[0].channels);
        Assert.Equal(2, Answers.OAuth[1].code);
        Assert.Equal(MirelResponser.UnreadableAnswerCode, Answers.Bind[1].code);
        Assert.Equal(2, Logs.Count(LogType.Error));
    }

    [Fact]
    public void AFailingOAuthListenerStillLetsTheBindEventThroughAndIsLogged()
    {
        static void Throwing(MirelOAuthResult r) => throw new InvalidOperationException("listener broke");
        MirelResponser.OnMirelOAuthEvent += Throwing;
        try
        {
            Send(OAuthMessage, "{\"code\":24,\"channels\":\"phone\"}");
            Host.Step();
        }
        finally
        {
            MirelResponser.OnMirelOAuthEvent -= Throwing;
        }

        Assert.Equal("phone", Assert.Single(Answers.Bind).channels);
        Assert.Contains(Logs.OfType(LogType.Exception), e => e.Contains("listener broke", StringComparison.Ordinal));
    }

    [Fact]
    public void AFailingListenerDoesNotKeepTheAnswerFromTheListenersAfterIt()
    {
        var heard = new List<string>();
        static void Broken<T>(T r) => throw new InvalidOperationException("listener broke");
        void OAuth(MirelOAuthResult r) => heard.Add("oauth");
        void Bind(MirelOAuthBindResult r) => heard.Add("bind");
        void Pay(MirelIAPResult r) => heard.Add("pay");
        void Ads(NelvoADSResult r) => heard.Add("ads");
        MirelResponser.OnMirelOAuthEvent += Broken;
        MirelResponser.OnMirelOAuthEvent += OAuth;
        MirelResponser.OnMirelOAuthBindEvent += Broken;
        MirelResponser.OnMirelOAuthBindEvent += Bind;
        MirelResponser.OnMirelIAPEvent += Broken;
        MirelResponser.OnMirelIAPEvent += Pay;
        MirelResponser.OnNelvoADSEvent += Broken;
        MirelResponser.OnNelvoADSEvent += Ads;
        try
        {
            Send(OAuthMessage, "{\"code\":2}");
            Send(PayMessage, "{\"code\":0}");
            Send(AdsMessage, "{\"code\":35}");
            Host.Step();
        }
        finally
        {
            MirelResponser.OnMirelOAuthEvent -= Broken;
            MirelResponser.OnMirelOAuthEvent -= OAuth;
            MirelResponser.OnMirelOAuthBindEvent -= Broken;
            MirelResponser.OnMirelOAuthBindEvent -= Bind;
            MirelResponser.OnMirelIAPEvent -= Broken;
            MirelResponser.OnMirelIAPEvent -= Pay;
            MirelResponser.OnNelvoADSEvent -= Broken;
            MirelResponser.OnNelvoADSEvent -= Ads;
        }

        Assert.Equal(["oauth", "bind", "pay", "ads"], heard);
        Assert.Equal(4, Logs.OfType(LogType.Exception).Count(e => e.Contains("listener broke", StringComparison.Ordinal)));
    }

    [Fact]
    public void RemovedListenersHearNothing()
    {
        var heard = 0;
        void Listener(MirelIAPResult r) => heard++;
        MirelResponser.OnMirelIAPEvent += Listener;
        Send(PayMessage, "{\"code\":0}");
        Host.Step();
        MirelResponser.OnMirelIAPEvent -= Listener;
        Send(PayMessage, "{\"code\":0}");
        Host.Step();
        Assert.Equal(1, heard);
        Assert.Equal(2, Answers.Pay.Count);
    }

    [Fact]
    public void AnswersKeepArrivingAfterTheGameChangesScenes()
    {
        SceneCatalog.Register("Scenes/Level1.scene", () => "{\"name\":\"Level1\",\"objects\":[]}", owner: this);
        try
        {
            Scenes.Load("Level1");
            Host.Step();
            Assert.True(ResponderObject.IsAlive);
            Send(PayMessage, "{\"isSuccess\":true,\"code\":0}");
            Host.Step();
            Assert.True(Assert.Single(Answers.Pay).isSuccess);
        }
        finally
        {
            SceneCatalog.UnregisterOwner(this);
        }
    }

    private void Send(string method, string text) => Engine.JavaBridge.SendMessage(Options.ResponderObjectName, method, text);
}
