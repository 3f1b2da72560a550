namespace Vesper;

/// <summary>How far the queue got with a task.</summary>
internal enum WebRequestStage
{
    /// <summary>Not taken yet.</summary>
    Queued = 0,

    /// <summary>Its start event has been raised.</summary>
    Started = 1,

    /// <summary>Its request has been sent.</summary>
    Sent = 2,

    /// <summary>Its success or failure has been raised.</summary>
    Reported = 3,
}
