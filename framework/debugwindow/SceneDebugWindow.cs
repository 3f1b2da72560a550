using System.Numerics;
using Engine;

namespace Vesper;

/// <summary>A placeholder for the scene module: no records yet.</summary>
public sealed class SceneDebugWindow : DebugWindowBase
{
    private const string CountLine = "Scene Count: 0";
    private static readonly string[] Placeholder = ["WIP...."];

    private Vector2 scrollPosition;

    public override void OnDraw(Rect wndRect)
    {
        scrollPosition = DebugTable.Draw(scrollPosition, CountLine, Placeholder, 1, []);
    }
}
