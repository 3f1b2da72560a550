/*
 * Compiles source text with Roslyn during the test run and asks the semantic model what a name was
 * resolved to. The Calls table feeds both the theory rows and the body of one probe method, which
 * CompileProbe builds on first use through Probe; each row then finds its own call by its text.
 * Separate tests check that the list forms and LINQ throw different exceptions on empty input, and
 * which Rectangle a given set of usings selects.
 */
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Vesper;

namespace VesperRuntime.Tests;

/// <summary>
/// Which method a call binds to in game code that imports the foundation beside the class
/// library's usual namespaces: each call is compiled in one source file, and the compile must be
/// free of errors (an ambiguity between two extensions is one).
/// </summary>
public class ExtensionBindingTests
{
    /// <summary>
    /// Each row holds a call and the display name of the type expected to declare the bound method.
    /// The call must be a single invocation, use the parameter names of the probe's Run method, and
    /// appear once only, because a row is found again by comparing its text. Spacing counts too:
    /// "seq.Concat(4,5)" would not match if Roslyn's text had a space.
    /// </summary>
    public static readonly TheoryData<string, string> Calls = new()
    {
        // Lists and arrays are closer to IList<T> than to IEnumerable<T>.
        { "list.First()", "Vesper.ListExts" },
        { "array.Last()", "Vesper.ListExts" },
        { "seq.First()", "System.Linq.Enumerable" },
        { "list.First(x => x > 0)", "System.Linq.Enumerable" },
        { "seq.Concat(4)", "Vesper.IEnumerableExts" },
        { "seq.Concat(4, 5)", "Vesper.IEnumerableExts" },
        { "seq.Concat(list)", "System.Linq.Enumerable" },
        { "IEnumerableExts.Concat(seq, list, array)", "Vesper.IEnumerableExts" },
        { "seq.Zip(list, array, (a, b, c) => a + b + c)", "Vesper.IEnumerableExts" },
        { "seq.Zip(list, array)", "System.Linq.Enumerable" },
        { "seq.Shuffle(rnd)", "Vesper.IEnumerableExts" },
        { "seq.Shuffle()", "System.Linq.Enumerable" },
        { "seq.IndexOf(3)", "Vesper.IEnumerableExts" },
        { "seq.IndexOf(x => x > 2)", "Vesper.IEnumerableExts" },
        { "list.IndexOf(3)", "System.Collections.Generic.List<int>" },
        { "array.IndexOf(3)", "System.MemoryExtensions" },

        // Same signature and contract as LINQ or the class library's dictionary extensions: the
        // extension call goes there, the static call here.
        { "seq.ToHashSet()", "System.Linq.Enumerable" },
        { "IEnumerableExts.ToHashSet(seq)", "Vesper.IEnumerableExts" },
        { "seq.ToHashSet(x => x % 2)", "Vesper.IEnumerableExts" },
        { "pairs.ToDictionary()", "System.Linq.Enumerable" },
        { "IEnumerableExts.ToDictionary(pairs)", "Vesper.IEnumerableExts" },
        { "idict.TryAdd(1, 2)", "System.Collections.Generic.CollectionExtensions" },
        { "IDictionaryExts.TryAdd(idict, 1, 2)", "Vesper.IDictionaryExts" },
        { "idict.Remove(1, out _)", "System.Collections.Generic.CollectionExtensions" },
        { "IDictionaryExts.Remove(idict, 1, out _)", "Vesper.IDictionaryExts" },
        { "idict.TryRemove(1, out _)", "Vesper.IDictionaryExts" },

        // Instance methods come before any extension.
        { "dict.TryAdd(1, 2)", "System.Collections.Generic.Dictionary<int, int>" },
        { "queue.Clear()", "System.Collections.Concurrent.ConcurrentQueue<int>" },
        { "QueueExts.Clear(queue)", "Vesper.QueueExts" },
        { "list.InsertRange(0, seq)", "System.Collections.Generic.List<int>" },
        { "ilist.InsertRange(0, seq)", "Vesper.ListExts" },
        { "set.AddRange(seq)", "Vesper.ICollectionExts" },
        { "text.Contains(\"a\", StringComparison.Ordinal)", "string" },
        { "text.IsNullOrEmpty()", "Vesper.StringExts" },
        { "type.IsAssignableTo(typeof(object))", "System.Type" },
        { "type.Is<object>()", "Vesper.TypeExts" },
    };

    /// <summary>
    /// Lazy compiles once and shares the result among the rows. It also keeps an exception from its
    /// factory, so one call that does not compile makes all rows fail with the same error list.
    /// </summary>
    private static readonly Lazy<(SemanticModel Model, InvocationExpressionSyntax[] Invocations)> Probe = new(CompileProbe);

    [Theory]
    [MemberData(nameof(Calls))]
    public void A_call_binds_where_game_code_gets_it(string call, string declaringType)
    {
        var (model, invocations) = Probe.Value;
        // ToString on a syntax node leaves out the surrounding whitespace, so the indentation
        // added in CompileProbe does not disturb the match. Single fails on a missing or doubled
        // call.
        var invocation = invocations.Single(i => i.ToString() == call);
        // Symbol is null when the call was not resolved to one method, and the assertion fails on
        // null as well.
        var method = Assert.IsAssignableFrom<IMethodSymbol>(model.GetSymbolInfo(invocation).Symbol);
        // The display form uses C# keywords and filled-in type arguments, hence "string" and
        // "System.Collections.Generic.List<int>" in the table.
        Assert.Equal(declaringType, method.ContainingType.ToDisplayString());
    }

    [Fact]
    public void The_list_forms_raise_the_index_error_where_linq_raises_invalid_operation()
    {
        var empty = new List<int>();
        Assert.Equal("First : the list is empty.", Assert.Throws<IndexOutOfRangeException>(() => empty.First()).Message);
        Assert.Throws<IndexOutOfRangeException>(() => Array.Empty<int>().Last());
        // AsEnumerable returns the same list under the type IEnumerable<int>. That alone moves the
        // call from ListExts to LINQ and changes the exception.
        Assert.Throws<InvalidOperationException>(() => empty.AsEnumerable().First());
    }

    /// <summary>
    /// Both cases compile the same body and differ only in the last using. Engine is imported in
    /// both, so a public Rectangle there would make the name ambiguous and fail the compile.
    /// </summary>
    [Theory]
    [InlineData("using Engine; using Vesper; using Vesper.Grid;", "Vesper.Grid.Rectangle")]
    [InlineData("using Engine; using Vesper; using Raylib_cs;", "Raylib_cs.Rectangle")]
    public void The_grid_rectangle_stays_apart_from_the_engine_and_window_rectangles(string usings, string bound)
    {
        // A stand-in for the window backend's rectangle, under its namespace.
        var source = usings + """

            namespace Raylib_cs { public struct Rectangle { public Rectangle(float x, float y, float width, float height) { } } }
            namespace Game
            {
                public static class Probe
                {
                    public static object Make() => new Rectangle(0, 0, 1, 1);
                    public static object Screen() => new Rect(0, 0, 1, 1);
                }
            }
            """;
        // Both assemblies are referenced in either case, so the using directives alone decide
        // which Rectangle is meant.
        var compilation = TestCompiler.CreateCompilation("GridProbe", source, references: [typeof(Vesper.Grid.Rectangle).Assembly, typeof(Engine.Rect).Assembly]);
        AssertCompiles(compilation);
        var tree = compilation.SyntaxTrees[0];
        // The type name is compared exactly, which passes over the creation of Rect in Screen.
        var creation = tree.GetRoot().DescendantNodes().OfType<ObjectCreationExpressionSyntax>().First(c => c.Type.ToString() == "Rectangle");
        Assert.Equal(bound, compilation.GetSemanticModel(tree).GetTypeInfo(creation).Type!.ToDisplayString());
    }

    private static (SemanticModel, InvocationExpressionSyntax[]) CompileProbe()
    {
        // Turns each call from the table into a statement of its own, ready for the body of Run.
        var statements = string.Join("\n", Calls.Select(row => "        " + (string)row[0] + ";"));
        // With two dollar signs single braces are plain text, so the C# braces need no escaping
        // and only the doubled pair around statements is filled in.
        var source = $$"""
            using System;
            using System.Collections.Concurrent;
            using System.Collections.Generic;
            using System.Linq;
            using Vesper;

            namespace Game;

            public static class Probe
            {
                public static void Run(List<int> list, IList<int> ilist, int[] array, IEnumerable<int> seq, HashSet<int> set,
                    IDictionary<int, int> idict, Dictionary<int, int> dict, IEnumerable<KeyValuePair<int, int>> pairs,
                    ConcurrentQueue<int> queue, string text, Type type, Random rnd)
                {
            {{statements}}
                }
            }
            """;
        var compilation = TestCompiler.CreateCompilation("BindingProbe", source, references: typeof(ListExts).Assembly);
        AssertCompiles(compilation);
        var tree = compilation.SyntaxTrees[0];
        // Only whole statements are collected, so an invocation nested in another would not be
        // listed. The cast holds as long as each table row is a method call.
        var invocations = tree.GetRoot().DescendantNodes().OfType<ExpressionStatementSyntax>()
            .Select(s => (InvocationExpressionSyntax)s.Expression).ToArray();
        return (compilation.GetSemanticModel(tree), invocations);
    }

    private static void AssertCompiles(CSharpCompilation compilation)
    {
        // Warnings are let through. The errors are joined into the failure message, so an
        // ambiguous call is reported with its position and the candidates.
        var errors = compilation.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error).ToArray();
        Assert.True(errors.Length == 0, string.Join("\n", errors.Select(e => e.ToString())));
    }
}
