using System.Reflection;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace VesperRuntime.Tests;

/// <summary>Compiles small C# sources into assembly images in memory, for code loaded from bytes.</summary>
public static class TestCompiler
{
    /// <summary>
    /// The image of an assembly named <paramref name="assemblyName"/> built from
    /// <paramref name="source"/>, referencing the runtime and the given assemblies.
    /// </summary>
    public static byte[] Compile(string assemblyName, string source, OutputKind kind = OutputKind.DynamicallyLinkedLibrary, params Assembly[] references)
    {
        var compilation = CreateCompilation(assemblyName, source, kind, references);
        using var image = new MemoryStream();
        var result = compilation.Emit(image);
        if (!result.Success)
        {
            var errors = result.Diagnostics.Where(d => d.Severity == DiagnosticSeverity.Error);
            throw new InvalidOperationException("Test source does not compile:\n" + string.Join("\n", errors));
        }

        return image.ToArray();
    }

    /// <summary>The compilation of <paramref name="source"/> against the runtime and the given assemblies, not yet emitted.</summary>
    public static CSharpCompilation CreateCompilation(string assemblyName, string source, OutputKind kind = OutputKind.DynamicallyLinkedLibrary, params Assembly[] references)
    {
        var trusted = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator);
        var metadata = trusted
            .Where(p => Path.GetFileName(p).StartsWith("System.", StringComparison.Ordinal) || Path.GetFileName(p) is "mscorlib.dll" or "netstandard.dll")
            .Select(p => MetadataReference.CreateFromFile(p))
            .Concat(references.Select(a => MetadataReference.CreateFromFile(a.Location)));

        return CSharpCompilation.Create(
            assemblyName,
            [CSharpSyntaxTree.ParseText(source)],
            metadata,
            new CSharpCompilationOptions(kind, nullableContextOptions: NullableContextOptions.Enable));
    }
}
