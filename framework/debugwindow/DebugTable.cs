using System.Numerics;
using Engine;

namespace Vesper;

/// <summary>
/// How the module views draw their snapshot: a scroll view holding a box with the count line and
/// then one row of labels per record.
/// </summary>
internal static class DebugTable
{
    /// <summary>Draws the table; <paramref name="cells"/> holds <paramref name="columns"/> texts per row. Returns the scroll position.</summary>
    public static Vector2 Draw(Vector2 scrollPosition, string countLine, string[] cells, int columns, GuiLayoutOption[] cellOptions)
    {
        scrollPosition = GuiLayout.BeginScrollView(scrollPosition);
        GuiLayout.BeginVertical(Gui.Skin.Box);
        GuiLayout.Label(countLine);
        for (var row = 0; row + columns <= cells.Length; row += columns)
        {
            GuiLayout.BeginHorizontal();
            for (var c = 0; c < columns; c++)
            {
                GuiLayout.Label(cells[row + c], cellOptions);
            }

            GuiLayout.EndHorizontal();
        }

        GuiLayout.EndVertical();
        GuiLayout.EndScrollView();
        return scrollPosition;
    }
}
