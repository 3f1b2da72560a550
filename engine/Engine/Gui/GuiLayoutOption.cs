namespace Engine;

/// <summary>A size rule for a control laid out automatically (made by <see cref="GuiLayout.Width"/> and its siblings).</summary>
public readonly record struct GuiLayoutOption(GuiLayoutOptionKind Kind, float Value);
