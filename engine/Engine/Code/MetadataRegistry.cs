using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Registration of ahead-of-time metadata images for downloaded code. On this runtime the code
/// needs no extra metadata, so registering checks that the bytes are a valid metadata image,
/// records its assembly name and answers with a result code.
/// </summary>
public static class MetadataRegistry
{
    private static readonly object Gate = new();
    private static readonly HashSet<string> Registered = new(StringComparer.OrdinalIgnoreCase);

    public static IReadOnlyCollection<string> RegisteredNames
    {
        get
        {
            lock (Gate)
            {
                return Registered.ToArray();
            }
        }
    }

    public static MetadataLoadResult LoadMetadataForAotAssembly(byte[]? image)
    {
        if (image is null || image.Length == 0)
        {
            return MetadataLoadResult.InvalidArgument;
        }

        string name;
        try
        {
            name = ReadAssemblyName(image).Name ?? string.Empty;
        }
        catch (BadImageFormatException)
        {
            return MetadataLoadResult.BadImageFormat;
        }

        lock (Gate)
        {
            return Registered.Add(name) ? MetadataLoadResult.Ok : MetadataLoadResult.AlreadyRegistered;
        }
    }

    /// <summary>Forgets every registration (used by hosts that restart the engine in one process).</summary>
    public static void Reset()
    {
        lock (Gate)
        {
            Registered.Clear();
        }
    }

    // The readers work on the image's own bytes (the caller does not change them meanwhile); a stream would copy the metadata out first.

    /// <summary>The assembly's simple name and module version id; a bad image raises <see cref="BadImageFormatException"/>.</summary>
    internal static (string Name, Guid Mvid) ReadIdentity(byte[] image)
    {
        try
        {
            using var pe = new PEReader(ImmutableCollectionsMarshal.AsImmutableArray(image));
            var reader = pe.GetMetadataReader();
            return (reader.GetAssemblyDefinition().GetAssemblyName().Name ?? string.Empty, reader.GetGuid(reader.GetModuleDefinition().Mvid));
        }
        catch (InvalidOperationException e)
        {
            throw new BadImageFormatException(e.Message, e);
        }
    }

    internal static AssemblyName ReadAssemblyName(byte[] image)
    {
        try
        {
            using var pe = new PEReader(ImmutableCollectionsMarshal.AsImmutableArray(image));
            if (!pe.HasMetadata)
            {
                throw new BadImageFormatException("the image holds no metadata");
            }

            var reader = pe.GetMetadataReader();
            if (!reader.IsAssembly)
            {
                throw new BadImageFormatException("the image is not an assembly");
            }

            return reader.GetAssemblyDefinition().GetAssemblyName();
        }
        catch (InvalidOperationException e)
        {
            throw new BadImageFormatException(e.Message, e);
        }
    }
}
