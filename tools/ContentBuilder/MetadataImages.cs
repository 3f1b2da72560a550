using Mono.Cecil;
using Mono.Cecil.Cil;

namespace ContentBuilder;

/// <summary>
/// Writes the metadata image of an assembly that has no reference assembly to take instead: its
/// metadata as it is, every method body replaced by <c>throw null</c>, without its resources and
/// precompiled native code. The launch only checks and records metadata images, so what it reads at
/// start shrinks to the metadata (the class library's core: 15.5 MB to about 3 MB).
/// </summary>
public static class MetadataImages
{
    /// <summary>The command's synopsis.</summary>
    public const string Usage = "ContentBuilder metadata-image --assembly DLL --out FILE";

    /// <summary>What the command does, for the builder's help.</summary>
    public const string Help = """
        metadata-image: writes the metadata image of the assembly to --out (the metadata with every method
        body replaced by "throw null", no resources, no native code). The file is replaced only once the
        image is whole.
        """;

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        if (CommandPairs.Read(args, Usage, Help, output, error, out var values, "--assembly", "--out") is { } exit)
        {
            return exit;
        }

        var (assembly, target) = (values["--assembly"], values["--out"]);

        try
        {
            Write(assembly, target);
            output.WriteLine($"Metadata image of {assembly} written to {target}.");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or BadImageFormatException or NotSupportedException)
        {
            error.WriteLine($"Metadata image of '{assembly}' failed: {e.Message}");
            return 1;
        }
    }

    /// <summary>Writes the metadata image of <paramref name="assemblyPath"/> to <paramref name="targetPath"/> (through a temporary file beside it).</summary>
    public static void Write(string assemblyPath, string targetPath)
    {
        ReplacingWrite.Run(targetPath, temporary =>
        {
            using var module = ModuleDefinition.ReadModule(assemblyPath);
            foreach (var type in module.GetTypes())
            {
                foreach (var method in type.Methods.Where(m => m.HasBody))
                {
                    method.Body = ThrowNull(method);
                }
            }

            module.Resources.Clear();

            // Precompiled native code is dropped on writing, and the image is no longer the signed one.
            module.Attributes = (module.Attributes & ~(ModuleAttributes.ILLibrary | ModuleAttributes.StrongNameSigned)) | ModuleAttributes.ILOnly;
            module.Write(temporary);
        });
    }

    private static MethodBody ThrowNull(MethodDefinition method)
    {
        var body = new MethodBody(method);
        var il = body.GetILProcessor();
        il.Emit(OpCodes.Ldnull);
        il.Emit(OpCodes.Throw);
        return body;
    }
}
