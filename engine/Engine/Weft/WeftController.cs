namespace Engine.Weft;

/// <summary>
/// A named set of pages of a component, one selected at a time. Children shown on some pages
/// only are made visible or hidden whenever the selection changes; <see cref="Changed"/> follows.
/// </summary>
public sealed class WeftController
{
    private readonly string[] _pages;
    private readonly List<(WeftObject Child, string[] Pages)> _shown = new();
    private int _selected;

    public WeftController(string name, IReadOnlyList<string> pages, int selectedIndex = 0)
    {
        ArgumentNullException.ThrowIfNull(pages);
        if (pages.Count == 0)
        {
            throw new ArgumentException($"controller \"{name}\" needs at least one page", nameof(pages));
        }

        Name = name ?? string.Empty;
        _pages = pages.ToArray();
        _selected = Math.Clamp(selectedIndex, 0, _pages.Length - 1);
    }

    public string Name { get; }

    public IReadOnlyList<string> Pages => _pages;

    /// <summary>Raised after the selection changed; each handler in its own guard.</summary>
    public event Action<WeftController>? Changed;

    public int SelectedIndex
    {
        get => _selected;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(value, _pages.Length);
            if (value == _selected)
            {
                return;
            }

            _selected = value;
            ShowChildren();
            Listeners.Raise(Changed, this);
        }
    }

    /// <summary>The selected page's name; setting a page the controller does not have is an argument error.</summary>
    public string SelectedPage
    {
        get => _pages[_selected];
        set
        {
            var index = Array.IndexOf(_pages, value);
            if (index < 0)
            {
                throw new ArgumentException($"controller \"{Name}\" has no page \"{value}\"", nameof(value));
            }

            SelectedIndex = index;
        }
    }

    /// <summary>Shows the child only while one of the pages is selected.</summary>
    public void ShowOn(WeftObject child, IEnumerable<string> pages)
    {
        ArgumentNullException.ThrowIfNull(child);
        ArgumentNullException.ThrowIfNull(pages);
        var entry = (child, pages.ToArray());
        _shown.Add(entry);
        Show(entry);
    }

    private void ShowChildren()
    {
        _shown.RemoveAll(static e => e.Child.IsDisposed);
        foreach (var entry in _shown.ToArray())
        {
            Show(entry);
        }
    }

    private void Show((WeftObject Child, string[] Pages) entry) => entry.Child.Visible = Array.IndexOf(entry.Pages, SelectedPage) >= 0;
}
