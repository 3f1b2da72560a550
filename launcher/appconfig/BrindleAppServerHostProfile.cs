namespace BrindleApp;

/// <summary>Game-server hosts per stage.</summary>
public sealed class BrindleAppServerHostProfile : BrindleAppProfileBase
{
    public BrindleAppServerHost devServerHost = new();
    public BrindleAppServerHost prodServerHost = new();

    public (string Host, int Port) GetServerHost(Stage stage) => stage switch
    {
        Stage.Dev => (devServerHost?.host ?? string.Empty, devServerHost?.port ?? 0),
        Stage.Test or Stage.Prev => (BrindleAppConstants.TestServerHost, BrindleAppConstants.TestServerPort),
        Stage.Prod => (prodServerHost?.host ?? string.Empty, prodServerHost?.port ?? 0),
        _ => (string.Empty, 0),
    };

    public override void Clear()
    {
        (devServerHost ??= new()).Clear();
        (prodServerHost ??= new()).Clear();
    }
}
