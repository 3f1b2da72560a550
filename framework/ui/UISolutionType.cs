namespace Vesper;

/// <summary>The UI solutions a channel of the UI module can serve.</summary>
public enum UISolutionType : byte
{
    None = 0,

    /// <summary>The engine's canvas UI.</summary>
    Canvas = 1,

    /// <summary>The UI toolkit.</summary>
    Kit = 2,

    /// <summary>Declared only: no asset helper serves it.</summary>
    Legacy = 3,
}
