namespace BrindleApp;

/// <summary>Relative download paths per stage, appended to the stage's download host.</summary>
public sealed class BrindleAppHotupdateProfile : BrindleAppProfileBase
{
    public BrindleAppHotupdateUrl dev = new();
    public BrindleAppHotupdateUrl test = new();
    public BrindleAppHotupdateUrl prev = new();
    public BrindleAppHotupdateUrl prod = new();

    /// <summary>The stage's download host followed directly by its relative path; "" for an unknown stage.</summary>
    public string GetHotupdateUrl(Stage stage) => stage switch
    {
        Stage.Dev => BrindleAppConstants.DevHotupdateUrl + dev?.androidRelavtiveUrl,
        Stage.Test => BrindleAppConstants.TestHotupdateUrl + test?.androidRelavtiveUrl,
        Stage.Prev => BrindleAppConstants.PrevHotupdateUrl + prev?.androidRelavtiveUrl,
        Stage.Prod => BrindleAppConstants.ProdHotupdateUrl + prod?.androidRelavtiveUrl,
        _ => string.Empty,
    };

    public override void Clear()
    {
        foreach (var url in new[] { dev ??= new(), test ??= new(), prev ??= new(), prod ??= new() })
        {
            url.Clear();
        }
    }
}
