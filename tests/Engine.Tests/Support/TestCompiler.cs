/*
 * Turns source text into assembly bytes without touching the disk, for tests that then load them
 * as code. Source that does not compile throws with its errors listed, so a bad snippet is not
 * mistaken for a loader failure.
 */
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace Engine.Tests.Support;

/// <summary>Compiles C# source against the engine into an assembly image, as downloaded game code arrives.</summary>
public static class TestCompiler
{
    public static byte[] Compile(string assemblyName, string source)
    {
        // The runtime supplies this list as full paths in one string; matching on the file name
        // keeps the platform libraries and drops the rest.
        var platform = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator)
            .Where(p => Path.GetFileName(p) is var f && (f.StartsWith("System.", StringComparison.Ordinal) || f is "netstandard.dll" or "mscorlib.dll"));
        var references = platform.Select(p => (MetadataReference)MetadataReference.CreateFromFile(p)).ToList();
        // The name filter above does not let the engine through, so it is added by hand.
        references.Add(MetadataReference.CreateFromFile(typeof(Component).Assembly.Location));
        var compilation = CSharpCompilation.Create(
            assemblyName,
            [CSharpSyntaxTree.ParseText(source)],
            references,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary));
        using var image = new MemoryStream();
        var result = compilation.Emit(image);
        if (!result.Success)
        {
            throw new InvalidOperationException("test code does not compile:\n" + string.Join("\n", result.Diagnostics.Where(d => d.Severity == DiagnosticSeverity.Error)));
        }

        return image.ToArray();
    }
}
