using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Components with one kind of per-frame hook, in creation order. Beside the members, a list of
/// the same length holds each member while it receives the hook (started, enabled, active) and
/// null while it does not, so a pass reads one compact list of references. Each member keeps its
/// index, so removal is constant time: it leaves a hole that the end of the next pass compacts,
/// and a pass never skips or repeats a component.
/// </summary>
internal sealed class HookList
{
    /// <summary>How many hook lists a world keeps (each component holds one slot per list).</summary>
    public const int Kinds = 6;

    private readonly List<Component?> _members = new(1024);
    private readonly List<Component?> _receiving = new(1024);
    private readonly int _kind;
    private int _holes;
    private int _passes;

    public HookList(int kind)
    {
        _kind = kind;
    }

    public void Add(Component c)
    {
        if (c.HookSlots[_kind] != 0)
        {
            return;
        }

        if (_passes == 0 && _holes > 64 && _holes > _members.Count / 2)
        {
            // A list that no pass walks (application events) is compacted as it grows.
            Compact();
        }

        _members.Add(c);
        _receiving.Add(c.ReceivesFrameHooks ? c : null);
        c.HookSlots[_kind] = _members.Count;
    }

    /// <summary>Whether the member receives the hook from now on (a pass under way sees it too); nothing for a component that is no member.</summary>
    public void SetReceiving(Component c, bool receiving)
    {
        var slot = c.HookSlots[_kind] - 1;
        if (slot >= 0)
        {
            _receiving[slot] = receiving ? c : null;
        }
    }

    /// <summary>Takes the component out (nothing when it is no member).</summary>
    public void Remove(Component c)
    {
        var slot = c.HookSlots[_kind] - 1;
        if (slot < 0)
        {
            return;
        }

        _members[slot] = null;
        _receiving[slot] = null;
        c.HookSlots[_kind] = 0;
        _holes++;
    }

    /// <summary>Runs the hook of each started, enabled, active component present when the pass begins.</summary>
    public void Run<THook>(THook hook)
        where THook : struct, IComponentHook
    {
        // Members join only at the frame's start step, never during a pass, and a removal leaves a
        // hole: so a span over the list sees every change the hooks make, and a pass never skips or
        // repeats a member. A throwing hook is logged and the pass goes on after it.
        var receiving = CollectionsMarshal.AsSpan(_receiving);
        if (receiving.IsEmpty)
        {
            return;
        }

        var cursor = 0;
        _passes++;
        try
        {
            while (cursor < receiving.Length)
            {
                try
                {
                    RunFrom(receiving, ref cursor, ref hook);
                }
                catch (Exception e)
                {
                    Log.Exception(e, _members[cursor]?.SceneObject);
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
    private static void RunFrom<THook>(Span<Component?> receiving, ref int cursor, ref THook hook)
        where THook : struct, IComponentHook
    {
        for (var i = cursor; i < receiving.Length; i++)
        {
            if (receiving[i] is { } c)
            {
                cursor = i;
                hook.Invoke(c);
            }
        }

        cursor = receiving.Length;
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _members.Count; read++)
        {
            if (_members[read] is not { } c)
            {
                continue;
            }

            if (write != read)
            {
                _members[write] = c;
                _receiving[write] = _receiving[read];
                c.HookSlots[_kind] = write + 1;
            }

            write++;
        }

        _members.RemoveRange(write, _members.Count - write);
        _receiving.RemoveRange(write, _receiving.Count - write);
        _holes = 0;
    }
}
