namespace CairnRuntime;

/// <summary>Where the package loads its content from.</summary>
public enum CairnLoadMode : byte
{
    /// <summary>No load mode chosen.</summary>
    None = 0,

    /// <summary>Assets come from the editor dataset.</summary>
    EditorDatabase = 1,

    /// <summary>Assets come from bundle files.</summary>
    Bundle = 2,
}
