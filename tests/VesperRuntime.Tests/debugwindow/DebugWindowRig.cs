using System.Numerics;
using Engine;
using Engine.Tests.Support;
using Vesper;

namespace VesperRuntime.Tests;

/// <summary>
/// A headless world that draws through the recording GUI backend and takes mouse presses, with
/// fresh modules started by a launch scene whose launcher has its drawDebugWindow setting, and
/// ways to find what the last frame drew and to press it.
/// </summary>
public sealed class DebugWindowRig : IDisposable
{
    public const string ShowToggle = "显示debugWindow";

    public DebugWindowRig(bool drawDebugWindow = true)
    {
        Presentation = new PresentationHost(1280, 720);
        Log = new LogCapture();
        ModuleReset.All();
        SceneDocuments.RegisterScene("DebugLaunch", SceneDocuments.Node("Framework", typeof(VesperLauncher), new { drawDebugWindow }));
        Scenes.Load("DebugLaunch");
        Presentation.Step();
    }

    public PresentationHost Presentation { get; }

    public LogCapture Log { get; }

    public DebugWindow? Window => VesperLauncher.Instance.GetComponent<DebugWindow>();

    public RecordingGuiBackend Drawn => Presentation.Backend.GuiBackend;

    /// <summary>The texts the last frame drew, in order.</summary>
    public IEnumerable<string> Texts => Drawn.Texts.Select(static t => t.Text!);

    /// <summary>The text as the last frame drew it; fails listing what was drawn instead.</summary>
    public GuiDrawRecord Text(string text) =>
        Drawn.FindText(text) ?? throw new Xunit.Sdk.XunitException($"\"{text}\" is not drawn; the frame drew: {string.Join(" | ", Texts)}");

    public bool Shows(string text) => Drawn.FindText(text) is not null;

    /// <summary>Presses and releases the mouse over the middle of a text the last frame drew.</summary>
    public void Click(string text) => Presentation.Click(Text(text).Rect.Center);

    /// <summary>Opens the window with its toggle, then opens a tab of the window (or a module view's tab) by its name.</summary>
    public void Open(params string[] tabs)
    {
        if (!Shows("DebugWindow"))
        {
            Click(ShowToggle);
        }

        foreach (var tab in tabs)
        {
            Click(tab);
        }
    }

    /// <summary>Runs frames until the text is drawn (the module views refresh once a second).</summary>
    public void RunUntilShown(string text, int maxFrames = 70) =>
        Presentation.Host.RunUntil(() => Shows(text), maxFrames, $"drawing \"{text}\"");

    /// <summary>The track of the first slider drawn after the text, in screen pixels.</summary>
    public Rect SliderAfter(string text)
    {
        var records = Drawn.Records;
        var track = Gui.Skin.HorizontalSlider.Background;
        var i = 0;
        while (i < records.Count && records[i].Text != text)
        {
            i++;
        }

        for (i++; i < records.Count; i++)
        {
            if (records[i].Kind == GuiDrawKind.Rect && records[i].Color == track)
            {
                return records[i].Rect;
            }
        }

        throw new Xunit.Sdk.XunitException($"no slider is drawn after \"{text}\"");
    }

    /// <summary>Presses the slider after the text at its left or right end.</summary>
    public void ClickSliderEnd(string text, bool right)
    {
        var track = SliderAfter(text);
        Presentation.Click(new Vector2(right ? track.XMax - 1 : track.X + 1, track.Center.Y));
    }

    /// <summary>The window's frame as the last frame drew it, in screen pixels.</summary>
    public Rect WindowFrame() =>
        Drawn.Records.First(static r => r.Kind == GuiDrawKind.Rect && r.Color == Gui.Skin.Window.Background).Rect;

    public void Dispose()
    {
        Log.Dispose();
        Presentation.Dispose();
    }
}
