using System.Globalization;
using System.Numerics;
using Engine;

namespace Vesper;

/// <summary>
/// A module view that shows its module's info records as a table: a count line, then one row of
/// labels per record, each label limited to an equal share of the window's width. The texts are
/// made when the snapshot is taken, so drawing them again in every GUI pass makes none.
/// </summary>
/// <typeparam name="TInfo">The module's info record.</typeparam>
public abstract class ModuleDebugWindow<TInfo> : DebugWindowBase
{
    /// <summary>The last snapshot, empty until the first refresh.</summary>
    protected TInfo[] infos = [];

    protected Vector2 scrollPosition;

    private readonly string _countFormat;
    private readonly int _columns;
    private readonly GuiLayoutOption[] _cellOptions;
    private string _countLine;
    private string[] _cells = [];

    /// <param name="countFormat">The count line, with {0} for the number of records.</param>
    /// <param name="columns">Labels per record.</param>
    /// <param name="limitWidth">Whether each label is limited to its share of the window's width.</param>
    protected ModuleDebugWindow(string countFormat, int columns, bool limitWidth = true)
    {
        _countFormat = countFormat;
        _columns = columns;
        _cellOptions = limitWidth ? new GuiLayoutOption[1] : [];
        _countLine = CountLine(0);
    }

    /// <summary>The module's records; null counts as none.</summary>
    protected abstract TInfo[]? Query();

    /// <summary>Writes the labels of one record into <paramref name="cells"/>, one per column.</summary>
    protected abstract void Describe(TInfo info, Span<string> cells);

    /// <summary>A label text with a value in place of {0}, formatted the invariant way.</summary>
    protected static string Format(string format, object? value) => string.Format(CultureInfo.InvariantCulture, format, value);

    public override void OnRefreshData()
    {
        var fresh = Query() ?? [];
        var cells = new string[fresh.Length * _columns];
        for (var i = 0; i < fresh.Length; i++)
        {
            Describe(fresh[i], cells.AsSpan(i * _columns, _columns));
        }

        infos = fresh;
        _cells = cells;
        _countLine = CountLine(fresh.Length);
    }

    public override void OnDraw(Rect wndRect)
    {
        if (_cellOptions.Length > 0)
        {
            _cellOptions[0] = GuiLayout.MaxWidth(wndRect.Width / _columns);
        }

        scrollPosition = DebugTable.Draw(scrollPosition, _countLine, _cells, _columns, _cellOptions);
    }

    private string CountLine(int count) => Format(_countFormat, count);
}
