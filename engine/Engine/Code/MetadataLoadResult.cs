namespace Engine;

/// <summary>Result codes of registering an ahead-of-time metadata image.</summary>
public enum MetadataLoadResult
{
    Ok = 0,
    BadImageFormat = 1,
    AlreadyRegistered = 2,
    InvalidArgument = 3,
}
