namespace Engine.UI;

/// <summary>What a canvas draw command draws.</summary>
public enum UIDrawKind
{
    /// <summary>A coloured rectangle, or a texture region tinted by the colour.</summary>
    Image = 0,

    /// <summary>Text aligned in the rectangle.</summary>
    Text = 1,
}
