using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Components with one kind of per-frame hook, in creation order, each with whether it receives
/// the hook now (started, enabled, active), kept beside it so a pass reads one compact list. Each
/// member keeps its index in the list, so removal is constant time: it leaves a hole that the end
/// of the next pass compacts, and a pass never skips or repeats a component.
/// </summary>
internal sealed class HookList
{
    /// <summary>How many hook lists a world keeps (each component holds one slot per list).</summary>
    public const int Kinds = 5;

    private readonly List<Entry> _items = new(1024);
    private readonly int _kind;
    private int _holes;
    private int _passes;

    public HookList(int kind)
    {
        _kind = kind;
    }

    public int Count => _items.Count - _holes;

    public void Add(Component c)
    {
        if (c.HookSlots[_kind] != 0)
        {
            return;
        }

        if (_passes == 0 && _holes > 64 && _holes > _items.Count / 2)
        {
            // A list that no pass walks (application events) is compacted as it grows.
            Compact();
        }

        _items.Add(new Entry(c, c.ReceivesFrameHooks ? c : null));
        c.HookSlots[_kind] = _items.Count;
    }

    /// <summary>Whether the member receives the hook from now on (a pass under way sees it too).</summary>
    public void SetReceiving(Component c, bool receiving)
    {
        var slot = c.HookSlots[_kind] - 1;
        if (slot >= 0)
        {
            CollectionsMarshal.AsSpan(_items)[slot].Receiving = receiving ? c : null;
        }
    }

    public void Remove(Component c)
    {
        var slot = c.HookSlots[_kind] - 1;
        if (slot < 0)
        {
            return;
        }

        _items[slot] = default;
        c.HookSlots[_kind] = 0;
        _holes++;
    }

    /// <summary>Runs the hook of each started, enabled, active component present when the pass begins.</summary>
    public void Run<THook>(THook hook)
        where THook : struct, IComponentHook
    {
        // Members join only at the frame's start step, never during a pass, and a removal leaves a
        // hole: so a span over the list sees every removal the hooks make, and a pass never skips or
        // repeats a member. A throwing hook is logged and the pass goes on after it.
        var items = CollectionsMarshal.AsSpan(_items);
        if (items.IsEmpty)
        {
            return;
        }

        var cursor = 0;
        _passes++;
        try
        {
            while (cursor < items.Length)
            {
                try
                {
                    RunFrom(items, ref cursor, ref hook);
                }
                catch (Exception e)
                {
                    Log.Exception(e, items[cursor].Member?.SceneObject);
                    cursor++;
                }
            }
        }
        finally
        {
            _passes--;
        }

        if (_passes == 0 && _holes > 0)
        {
            Compact();
        }
    }

    // The loop lives outside the guard, so its index stays in a register (a loop inside a try keeps
    // it in memory, which makes every step wait on the last); the cursor tells the guard where a
    // failing hook was.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void RunFrom<THook>(Span<Entry> items, ref int cursor, ref THook hook)
        where THook : struct, IComponentHook
    {
        for (var i = cursor; i < items.Length; i++)
        {
            if (items[i].Receiving is { } c)
            {
                cursor = i;
                hook.Invoke(c);
            }
        }

        cursor = items.Length;
    }

    public void Clear()
    {
        foreach (var entry in _items)
        {
            if (entry.Member is { } c)
            {
                c.HookSlots[_kind] = 0;
            }
        }

        _items.Clear();
        _holes = 0;
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _items.Count; read++)
        {
            var entry = _items[read];
            if (entry.Member is not { } c)
            {
                continue;
            }

            if (write != read)
            {
                _items[write] = entry;
                c.HookSlots[_kind] = write + 1;
            }

            write++;
        }

        _items.RemoveRange(write, _items.Count - write);
        _holes = 0;
    }

    /// <summary>A member, and the same component while it receives the hook (null while it does not, and in a hole).</summary>
    private record struct Entry(Component? Member, Component? Receiving);
}
