using System.Reflection;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace Engine.Tests.Support;

/// <summary>Compiles small assemblies in memory, as downloaded game code would arrive: as bytes.</summary>
public static class TestAssemblies
{
    public static byte[] Compile(string assemblyName, string source)
    {
        var refs = AppDomain.CurrentDomain.GetAssemblies()
            .Where(a => !a.IsDynamic && a.Location.Length > 0)
            .Select(a => MetadataReference.CreateFromFile(a.Location))
            .Append(MetadataReference.CreateFromFile(typeof(EngineObject).Assembly.Location));
        var compilation = CSharpCompilation.Create(
            assemblyName,
            new[] { CSharpSyntaxTree.ParseText(source) },
            refs,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary));
        using var ms = new MemoryStream();
        var result = compilation.Emit(ms);
        if (!result.Success)
        {
            throw new InvalidOperationException(string.Join("\n", result.Diagnostics.Where(d => d.Severity == DiagnosticSeverity.Error)));
        }

        return ms.ToArray();
    }

    /// <summary>A unique assembly name, since an assembly name can load only once per process.</summary>
    public static string UniqueName(string stem) => $"{stem}_{Guid.NewGuid():N}";

    public static Assembly Load(string stem, string source) => CodeLoader.LoadAssembly(Compile(UniqueName(stem), source));
}
