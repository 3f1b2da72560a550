namespace Vesper;

/// <summary>The process-wide settings of the file downloads.</summary>
public static class DownloadDataProxy
{
    private static float downloadTimeout = 30f;

    /// <summary>
    /// The timeout in seconds given to each file's request (<see cref="Engine.WebRequest.Timeout"/>),
    /// rounded to the nearest whole second (halves to even); 0 sets none. A negative value is stored
    /// as 0. Default 30.
    /// </summary>
    public static float DownloadTimeout
    {
        get => downloadTimeout;
        set => downloadTimeout = value < 0 ? 0 : value;
    }

    /// <summary>
    /// True: continue a file that is already there, asking the server for the bytes after its end
    /// (a server that sends the whole file instead has it written from the start). False (default):
    /// write each file from the start.
    /// </summary>
    public static bool DownloadAppend { get; set; }

    /// <summary>True: delete a file whose download is cancelled. False (default): keep what arrived, for a later append.</summary>
    public static bool DeleteFileOnAbort { get; set; }
}
