using System.Numerics;

namespace Engine;

/// <summary>
/// An in-game log viewer: keeps the most recent log messages and, in the GUI, shows a button of
/// <see cref="Size"/> pixels at the top-right corner of the screen that opens and closes a
/// scrolling list of them, coloured by level (errors, asserts and exceptions red, warnings
/// yellow). While open, the list follows new messages when it is scrolled to the end.
/// </summary>
public sealed class LogViewer : Component
{
    private const float Margin = 10f;

    [Serialized]
    private Vector2 _size = new(80, 80);

    [Serialized]
    private int _maxMessages = 300;

    private readonly List<(string Message, LogType Type)> _messages = new();
    private Vector2 _scroll;
    private bool _follow = true;
    private GuiStyle? _info;
    private GuiStyle? _warning;
    private GuiStyle? _error;

    /// <summary>Width and height of the open/close button, in screen pixels.</summary>
    public Vector2 Size
    {
        get => _size;
        set => _size = new Vector2(Math.Max(1, value.X), Math.Max(1, value.Y));
    }

    /// <summary>How many messages are kept; older ones are dropped.</summary>
    public int MaxMessages
    {
        get => _maxMessages;
        set
        {
            _maxMessages = Math.Max(1, value);
            Trim();
        }
    }

    /// <summary>Whether the list is shown.</summary>
    public bool IsOpen { get; set; }

    /// <summary>The kept messages, oldest first.</summary>
    public IReadOnlyList<(string Message, LogType Type)> Messages => _messages;

    /// <summary>The rectangle of the open/close button in screen pixels.</summary>
    public Rect ButtonRect => new(Screen.Width - _size.X - Margin, Margin, _size.X, _size.Y);

    public void Clear() => _messages.Clear();

    protected internal override void OnCreate() => Log.MessageReceived += OnMessage;

    protected internal override void OnDestroy() => Log.MessageReceived -= OnMessage;

    protected internal override void OnGui()
    {
        var button = ButtonRect;
        if (Gui.Button(button, IsOpen ? "Close" : "Log"))
        {
            IsOpen = !IsOpen;
        }

        if (!IsOpen)
        {
            return;
        }

        var area = new Rect(Margin, button.YMax + Margin, Math.Max(0, Screen.Width - (2 * Margin)), Math.Max(0, Screen.Height - button.YMax - (2 * Margin)));
        Gui.Box(area);
        var lineHeight = (Gui.Skin.Label.FontSize * 1.2f) + 4f;
        var width = area.Width - Gui.Skin.ScrollbarWidth;
        var view = new Rect(0, 0, width, _messages.Count * lineHeight);
        var maxScroll = Math.Max(0, view.Height - area.Height);
        if (_follow)
        {
            _scroll.Y = maxScroll;
        }

        _scroll = Gui.BeginScrollView(area, _scroll, view);
        if (Gui.CurrentEvent.Type != GuiEventType.Layout)
        {
            _follow = _scroll.Y >= maxScroll - 0.5f;
        }

        // Only the lines in sight are drawn.
        var first = Math.Max(0, (int)(_scroll.Y / lineHeight));
        var last = Math.Min(_messages.Count, first + (int)(area.Height / lineHeight) + 2);
        for (var i = first; i < last; i++)
        {
            var (message, type) = _messages[i];
            Gui.Label(new Rect(4, i * lineHeight, width - 8, lineHeight), message, StyleFor(type));
        }

        Gui.EndScrollView();
    }

    private void OnMessage(string message, string stackTrace, LogType type)
    {
        _messages.Add((message, type));
        Trim();
    }

    private void Trim()
    {
        if (_messages.Count > _maxMessages)
        {
            _messages.RemoveRange(0, _messages.Count - _maxMessages);
        }
    }

    private GuiStyle StyleFor(LogType type) => type switch
    {
        LogType.Warning => _warning ??= LabelIn(new Color(1f, 0.85f, 0.2f)),
        LogType.Error or LogType.Assert or LogType.Exception => _error ??= LabelIn(new Color(1f, 0.35f, 0.3f)),
        _ => _info ??= LabelIn(new Color(0.9f, 0.9f, 0.9f)),
    };

    private static GuiStyle LabelIn(Color color)
    {
        var style = Gui.Skin.Label.Copy();
        style.TextColor = color;
        return style;
    }
}
