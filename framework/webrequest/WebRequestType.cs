namespace Vesper;

/// <summary>How the queue runs a web-request task.</summary>
public enum WebRequestType
{
    /// <summary>Not run.</summary>
    None = 0,

    /// <summary>Reports download progress.</summary>
    DownLoad = 1,

    /// <summary>Reports upload progress.</summary>
    Upload = 2,
}
