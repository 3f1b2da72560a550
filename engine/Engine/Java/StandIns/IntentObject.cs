#pragma warning disable IDE1006 // Java names.
namespace Engine;

/// <summary>An intent: an action, an address, categories and flags.</summary>
internal sealed class IntentObject(string action, string? data)
{
    private readonly List<string> _categories = new();
    private int _flags;

    public string getAction() => action;

    public IntentObject addCategory(string category)
    {
        _categories.Add(category);
        return this;
    }

    public IntentObject setFlags(int flags)
    {
        _flags = flags;
        return this;
    }

    public int getFlags() => _flags;

    public string toString() => ToString();

    public override string ToString() =>
        $"Intent {{ act={action}{(_categories.Count > 0 ? $" cat=[{string.Join(",", _categories)}]" : "")}{(data is null ? "" : $" dat={data}")} flg=0x{_flags:x} }}";
}
