namespace Vesper;

/// <summary>The content build's version and a description of the loader. Equal when both texts are.</summary>
public readonly record struct ResourceVersion
{
    public ResourceVersion(string resourceBuildVersion, string resourceDescription)
    {
        ResourceBuildVersion = resourceBuildVersion;
        ResourceDescription = resourceDescription;
    }

    public string ResourceBuildVersion { get; }

    public string ResourceDescription { get; }

    /// <summary>Two lines: "ResourceBuildVersion: " and the version, "ResourceDescription: " and the description.</summary>
    public override string ToString() => "ResourceBuildVersion: " + ResourceBuildVersion + "\nResourceDescription: " + ResourceDescription;
}
