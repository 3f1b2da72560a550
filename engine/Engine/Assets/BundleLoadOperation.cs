using Engine.Bundles;

namespace Engine;

/// <summary>An asynchronous load from a bundle: the bytes are read on a worker thread, the assets made at a frame boundary.</summary>
public sealed class BundleLoadOperation : AsyncOperation
{
    private readonly Bundle _bundle;
    private readonly LoadKind _kind;
    private readonly string? _name;
    private readonly Type _type;
    private Task<Dictionary<BundleEntry, byte[]>>? _reading;

    internal BundleLoadOperation(Bundle bundle, LoadKind kind, string? name, Type type)
    {
        _bundle = bundle;
        _kind = kind;
        _name = name;
        _type = type;
    }

    internal enum LoadKind
    {
        Single,
        WithSubAssets,
        All,
    }

    /// <summary>The loaded asset (the first one for loads of several), null when there is none.</summary>
    public EngineAsset? Asset { get; private set; }

    /// <summary>Every loaded asset (empty when there is none).</summary>
    public EngineAsset[] AllAssets { get; private set; } = [];

    internal void Start(BundleFile? file, BundleEntry[] entries)
    {
        _reading = file is null || entries.Length == 0
            ? Task.FromResult(new Dictionary<BundleEntry, byte[]>(ReferenceEqualityComparer.Instance))
            : Task.Run(() => ReadAll(file, entries));
    }

    protected internal override void Tick()
    {
        if (!_reading!.IsCompleted)
        {
            return;
        }

        (Asset, AllAssets) = _bundle.FinishLoad(_kind, _name, _type, _reading.Result);
        Complete();
    }

    private static Dictionary<BundleEntry, byte[]> ReadAll(BundleFile file, BundleEntry[] entries)
    {
        var read = new Dictionary<BundleEntry, byte[]>(ReferenceEqualityComparer.Instance);
        foreach (var entry in entries)
        {
            try
            {
                read[entry] = file.ReadBytes(entry);
            }
            catch (Exception e) when (e is BundleFormatException or ObjectDisposedException or IOException)
            {
                // The main thread reads it again and reports what is wrong.
            }
        }

        return read;
    }
}
