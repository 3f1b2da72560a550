namespace CairnRuntime;

/// <summary>
/// A manifest text that cannot be used: empty, not the expected envelope, not decryptable with the key,
/// not manifest JSON, or holding a bundle key that is not a plain file name. The message says which.
/// </summary>
public class CairnManifestException : Exception
{
    /// <summary>Creates the error with no message.</summary>
    public CairnManifestException()
    {
    }

    /// <summary>Creates the error with its message.</summary>
    public CairnManifestException(string message)
        : base(message)
    {
    }

    /// <summary>Creates the error with its message and the error that caused it.</summary>
    public CairnManifestException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
