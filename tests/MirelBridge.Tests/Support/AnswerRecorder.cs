namespace MirelBridge.Tests.Support;

/// <summary>Listens to every answer event of the receiver and keeps what arrived, in order.</summary>
public sealed class AnswerRecorder : IDisposable
{
    public AnswerRecorder()
    {
        MirelResponser.OnMirelOAuthEvent += OnOAuth;
        MirelResponser.OnMirelOAuthBindEvent += OnBind;
        MirelResponser.OnMirelIAPEvent += OnPay;
        MirelResponser.OnNelvoADSEvent += OnAds;
    }

    public List<MirelOAuthResult> OAuth { get; } = new();

    public List<MirelOAuthBindResult> Bind { get; } = new();

    public List<MirelIAPResult> Pay { get; } = new();

    public List<NelvoADSResult> Ads { get; } = new();

    /// <summary>Event names in the order they were raised.</summary>
    public List<string> Order { get; } = new();

    public void Dispose()
    {
        MirelResponser.OnMirelOAuthEvent -= OnOAuth;
        MirelResponser.OnMirelOAuthBindEvent -= OnBind;
        MirelResponser.OnMirelIAPEvent -= OnPay;
        MirelResponser.OnNelvoADSEvent -= OnAds;
    }

    private void OnOAuth(MirelOAuthResult r)
    {
        OAuth.Add(r);
        Order.Add("oauth");
    }

    private void OnBind(MirelOAuthBindResult r)
    {
        Bind.Add(r);
        Order.Add("bind");
    }

    private void OnPay(MirelIAPResult r)
    {
        Pay.Add(r);
        Order.Add("pay");
    }

    private void OnAds(NelvoADSResult r)
    {
        Ads.Add(r);
        Order.Add("ads");
    }
}
