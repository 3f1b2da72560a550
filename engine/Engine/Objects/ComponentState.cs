namespace Engine;

/// <summary>Where a component is in its life; kept by the world.</summary>
internal enum ComponentState
{
    /// <summary>Constructed, no hook has run (documents, templates).</summary>
    Constructed,

    /// <summary>Creation hook ran; waiting for its start hook.</summary>
    Created,

    /// <summary>Start hook ran.</summary>
    Started,

    /// <summary>Destroyed; no further hook runs.</summary>
    Destroyed,
}
