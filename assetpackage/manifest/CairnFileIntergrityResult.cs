namespace CairnRuntime;

/// <summary>The checked bundle files of one integrity run.</summary>
public class CairnFileIntergrityResult
{
    /// <summary>One entry per checked bundle, in the order they were taken.</summary>
    public IList<CairnFileIntergrityInfo> IntergrityInfos { get; set; } = Array.Empty<CairnFileIntergrityInfo>();
}
