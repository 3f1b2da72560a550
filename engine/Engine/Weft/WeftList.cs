using Engine.UI;

namespace Engine.Weft;

/// <summary>
/// Items made from one component of the list's package, stacked from the top with
/// <see cref="Gap"/> pixels between them. Setting <see cref="NumItems"/> makes or disposes items
/// and hands every item to <see cref="ItemRenderer"/>; a click on an item raises
/// <see cref="OnClickItem"/>.
/// </summary>
public sealed class WeftList : WeftComponent
{
    public WeftList(string name, WeftPackage package, string itemSource)
        : base(name, package)
    {
        ArgumentNullException.ThrowIfNull(package);
        ArgumentException.ThrowIfNullOrEmpty(itemSource);
        ItemSource = itemSource;
    }

    /// <summary>The name of the component the items are made from.</summary>
    public string ItemSource { get; }

    public float Gap { get; set; }

    /// <summary>Fills an item: called with its index and the item whenever <see cref="NumItems"/> is set.</summary>
    public Action<int, WeftObject>? ItemRenderer { get; set; }

    /// <summary>Raised with the item that was clicked; each handler in its own guard.</summary>
    public event Action<WeftObject>? OnClickItem;

    public int NumItems
    {
        get => NumChildren;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            while (NumChildren > value)
            {
                GetChildAt(NumChildren - 1).Dispose();
            }

            while (NumChildren < value && Package!.CreateObject(ItemSource) is { } item)
            {
                AddChild(item);
                Listen(item);
            }

            Arrange();
            Render();
        }
    }

    private void Listen(WeftObject item)
    {
        if (item is WeftButton button)
        {
            button.OnClick += () => Clicked(item);
            return;
        }

        item.DisplayObject.AddComponent<Button>().OnClick += () => Clicked(item);
    }

    private void Clicked(WeftObject item) => Listeners.Raise(OnClickItem, item, DisplayObject);

    private void Arrange()
    {
        var y = 0f;
        foreach (var item in Children)
        {
            item.SetPosition(0, y);
            y += item.Height + Gap;
        }
    }

    private void Render()
    {
        if (ItemRenderer is not { } render)
        {
            return;
        }

        var items = Children.ToArray();
        for (var i = 0; i < items.Length; i++)
        {
            try
            {
                render(i, items[i]);
            }
            catch (Exception e)
            {
                Log.Exception(e, DisplayObject);
            }
        }
    }
}
