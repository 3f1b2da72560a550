namespace Trellis.Tests.Support;

/// <summary>What the test commands, listeners and hooks did, in order; cleared by each test class.</summary>
public static class Journal
{
    private static readonly List<string> Entries = new();

    public static IReadOnlyList<string> Lines
    {
        get
        {
            lock (Entries)
            {
                return Entries.ToArray();
            }
        }
    }

    public static void Add(string line)
    {
        lock (Entries)
        {
            Entries.Add(line);
        }
    }

    /// <summary>Writes "{hook} {name}{detail}"; throws "{hook} {name} failed" when the hook is <paramref name="failOn"/>.</summary>
    public static void Hook(string hook, string name, string detail, string? failOn)
    {
        Add($"{hook} {name}{detail}");
        if (hook == failOn)
        {
            throw new InvalidOperationException($"{hook} {name} failed");
        }
    }

    public static void Clear()
    {
        lock (Entries)
        {
            Entries.Clear();
        }
    }
}
