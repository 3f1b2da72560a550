/*
 * Takes a LogViewer through one opening and one closing on an 800 by 600 PresentationHost.
 * Messages are logged before the first frame, that frame draws the button, and clicks on the
 * button's centre then toggle the list.
 */
using System.Numerics;
using Engine.Tests.Support;

namespace Engine.Tests.Gui;

public sealed class LogViewerTests : IDisposable
{
    private readonly PresentationHost _p = new(800, 600);

    public void Dispose() => _p.Dispose();

    [Fact]
    public void KeepsRecentMessages_OpensFromItsButton_AndListsThemColouredByLevel()
    {
        var viewer = new SceneObject("Launcher", typeof(LogViewer)).GetComponent<LogViewer>()!;
        viewer.Size = new Vector2(64, 64);
        // Four messages follow, so the limit of three drops the oldest, "first", and keeps the
        // others in the order they were logged.
        viewer.MaxMessages = 3;
        Log.Message("first");
        Log.Message("plain");
        Log.Warning("careful");
        Log.Error("broken");

        Assert.Equal(new[] { "plain", "careful", "broken" }, viewer.Messages.Select(m => m.Message));

        _p.Step();
        var button = _p.Backend.GuiBackend.Records.First(r => r.Kind == GuiDrawKind.Rect);
        // The button keeps 10 units from the right and top edges, so its x is 800 - 64 - 10 = 726.
        Assert.Equal(new Rect(800 - 64 - 10, 10, 64, 64), button.Rect);
        Assert.Null(_p.Backend.GuiBackend.FindText("plain"));

        _p.Click(button.Rect.Center);
        Assert.True(viewer.IsOpen);
        var drawn = _p.Backend.GuiBackend;
        Assert.Equal(new Color(1f, 0.85f, 0.2f), drawn.FindText("careful")!.Value.Color);
        Assert.Equal(new Color(1f, 0.35f, 0.3f), drawn.FindText("broken")!.Value.Color);
        Assert.True(drawn.FindText("careful")!.Value.Rect.Y > drawn.FindText("plain")!.Value.Rect.Y);

        _p.Click(button.Rect.Center);
        Assert.False(viewer.IsOpen);
    }
}
