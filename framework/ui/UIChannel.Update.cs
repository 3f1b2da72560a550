namespace Vesper;

// The per-frame update: open and close notifications, draw order and ticks.
public sealed partial class UIChannel
{
    /// <summary>
    /// For each panel registered when the update starts, in registration order: delivers
    /// <see cref="IUIPanel.OnOpen"/> or <see cref="IUIPanel.OnClose"/> when its
    /// <see cref="IUIPanel.Active"/> flag changed, re-sorts the open panels when its
    /// <see cref="IUIPanel.Order"/> changed, and calls <see cref="IUIPanel.OnUpdate"/> while it is
    /// active. A panel registered during the update is first visited in the next frame.
    /// </summary>
    public void OnUpdate()
    {
        foreach (var record in Snapshot())
        {
            var panel = record.UIPanel;
            if (!record.IsReleased && panel.Active != record.IsOpened)
            {
                if (panel.Active)
                {
                    Open(record);
                }
                else
                {
                    Close(record);
                }
            }

            if (!record.IsReleased && panel.Order != record.Order)
            {
                record.Order = panel.Order;
                if (record.IsOpened)
                {
                    activeUILnk.Remove(record);
                    Insert(record);
                    Reindex();
                }
            }

            if (!record.IsReleased && panel.Active)
            {
                Call(panel, static p => p.OnUpdate(), nameof(IUIPanel.OnUpdate));
            }
        }
    }

    private void Open(UIPanelInfo record)
    {
        var panel = record.UIPanel;
        record.IsOpened = true;
        Call(panel, static p => p.OnOpen(), nameof(IUIPanel.OnOpen));
        if (!record.IsOpened)
        {
            // OnOpen released it.
            return;
        }

        record.Order = panel.Order;
        Insert(record);
        Reindex();
        Raise(onUIPanelActiveCallabck, panel);
    }

    private void Close(UIPanelInfo record)
    {
        record.IsOpened = false;
        activeUILnk.Remove(record);
        Call(record.UIPanel, static p => p.OnClose(), nameof(IUIPanel.OnClose));
        Raise(onUIPanelDeactiveCallabck, record.UIPanel);
    }

    /// <summary>Inserts an open record before the first one of a greater order, so among equal orders the later one comes later.</summary>
    private void Insert(UIPanelInfo record)
    {
        for (var node = activeUILnk.First; node is not null; node = node.Next)
        {
            if (node.Value.Order > record.Order)
            {
                activeUILnk.AddBefore(node, record);
                return;
            }
        }

        activeUILnk.AddLast(record);
    }

    /// <summary>Hands every open panel its position among the open panels, lowest order first, from 0.</summary>
    private void Reindex()
    {
        var index = 0;
        foreach (var record in activeUILnk.ToArray())
        {
            if (!record.IsReleased)
            {
                Call(record.UIPanel, index++, static (p, i) => p.OnOrderChange(i), nameof(IUIPanel.OnOrderChange));
            }
        }
    }
}
