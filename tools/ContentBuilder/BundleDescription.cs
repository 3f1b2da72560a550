namespace ContentBuilder;

/// <summary>One bundle of a <see cref="BuildDescription"/>.</summary>
public sealed class BundleDescription
{
    /// <summary>The bundle's file name, in the output folder and on the download server: a plain file name.</summary>
    public string? BundleKey { get; set; }

    /// <summary>The bundle's name, by which the loader registers it.</summary>
    public string? BundleName { get; set; }

    /// <summary>The bundle's path in the content project (the manifest merge pairs bundles by it); defaults to the name.</summary>
    public string? BundlePath { get; set; }

    /// <summary>Asset paths ("Assets/...") or folders of assets.</summary>
    public List<string> Assets { get; set; } = [];

    /// <summary>Bundle keys of the bundles this one depends on directly.</summary>
    public List<string> Dependencies { get; set; } = [];
}
