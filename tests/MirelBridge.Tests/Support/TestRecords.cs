using Mirel;
using Nelvo;

namespace MirelBridge.Tests.Support;

internal sealed class TestPayInfo : IMirelPayInfo
{
    public string productId = "gems_100";
    public int amount = 100;
    public string note = "购买 \"gems\"";

    public string Hidden { get; set; } = "not a field";
}

internal sealed class TestAdInfo : INelvoADSInfo
{
    public string adType = "reward";
    public int slot = 3;
}

internal sealed class TestCustomerInfo : INelvoCustomerService
{
    public string page = "faq";
}

internal sealed class TestRemoteInfo : INelvoRemoteConfig
{
    public bool refresh = true;
}
