namespace Engine;

/// <summary>Draws the content of a GUI window; rectangles inside are relative to the window's top-left corner.</summary>
public delegate void GuiWindowFunction(int windowId);
