using Mirel;
using Nelvo;

namespace MirelBridge.Tests.Support;

public sealed class TestPayInfo : IMirelPayInfo
{
    public string productId = "gems_100";
    public int amount = 100;
    public string note = "购买 \"gems\"";

    public string Hidden { get; set; } = "not a field";
}

public sealed class TestAdInfo : INelvoADSInfo
{
    public string adType = "reward";
    public int slot = 3;
}

public sealed class TestCustomerInfo : INelvoCustomerService
{
    public string page = "faq";
}

public sealed class TestRemoteInfo : INelvoRemoteConfig
{
    public bool refresh = true;
}
