namespace Engine;

public enum GuiLayoutOptionKind
{
    Width = 0,
    Height = 1,
    MinWidth = 2,
    MaxWidth = 3,
    MinHeight = 4,
    MaxHeight = 5,

    /// <summary>Value 1 lets the control grow to the space left along x, 0 keeps it at its size.</summary>
    ExpandWidth = 6,

    ExpandHeight = 7,
}
