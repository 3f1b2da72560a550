/*
 * Tells whether a recorded GUI drawing call filled a rectangle or drew text.
 */
namespace Engine;

public enum GuiDrawKind
{
    Rect = 0,
    Text = 1,
}
