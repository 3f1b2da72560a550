using Engine;
using Vesper;

namespace VesperRuntime.Tests.Reflection;

[CollectionDefinition(nameof(LoadedCode), DisableParallelization = true)]
public sealed class LoadedCode;

/// <summary>
/// Look-ups over code loaded from bytes at run time. Loading is process-wide and cannot be
/// undone, so every assembly here has a name of its own and the tests run alone.
/// </summary>
[Collection(nameof(LoadedCode))]
public class LoadedCodeTests
{
    private static string UniqueName(string stem) => stem + "_" + Guid.NewGuid().ToString("N");

    [Fact]
    public void Type_in_an_assembly_loaded_from_bytes_is_found_and_instantiated()
    {
        var name = UniqueName("Downloaded");
        var image = TestCompiler.Compile(
            name,
            """
            namespace Downloaded
            {
                public class Plugin : VesperRuntime.Tests.Reflection.Animal
                {
                    public override string Speak() => "loaded";

                    public class Inner
                    {
                    }
                }
            }
            """,
            references: typeof(Animal).Assembly);

        Assert.Null(Utility.Assembly.GetType("Downloaded.Plugin"));
        var loaded = CodeLoader.LoadAssembly(image);

        var type = Utility.Assembly.GetType("Downloaded.Plugin");
        Assert.NotNull(type);
        Assert.Same(loaded, type.Assembly);
        Assert.NotNull(Utility.Assembly.GetType("Downloaded.Plugin+Inner"));

        var instance = Assert.IsAssignableFrom<Animal>(Utility.Assembly.GetTypeInstance("Downloaded.Plugin"));
        Assert.Equal("loaded", instance.Speak());

        Assert.Same(loaded, Utility.Assembly.GetAssembly(name));
        Assert.Contains(loaded, Utility.Assembly.domainAssemblies);
        Assert.Contains("Downloaded.Plugin", Utility.Assembly.GetDerivedTypeNames<Animal>());
        Assert.Null(Utility.Assembly.GetTypeInstance("Downloaded.NoSuchType"));
        Assert.Null(Utility.Assembly.GetAssembly(name.ToUpperInvariant()));
    }

    [Fact]
    public void A_full_name_defined_twice_resolves_to_the_module_searched_first()
    {
        const string source = """
            namespace Twice
            {
                public class Thing
                {
                    public string Origin => GetType().Assembly.GetName().Name!;
                }
            }

            namespace VesperRuntime.Tests.Reflection
            {
                public class Plain
                {
                }
            }
            """;
        var first = CodeLoader.LoadAssembly(TestCompiler.Compile(UniqueName("TwiceFirst"), source));
        var second = CodeLoader.LoadAssembly(TestCompiler.Compile(UniqueName("TwiceSecond"), source));

        // Downloaded modules in load order; the app's own modules come before all of them.
        var thing = Utility.Assembly.GetTypeInstance("Twice.Thing")!;
        Assert.Same(first, thing.GetType().Assembly);
        Assert.Same(typeof(Plain), Utility.Assembly.GetType("VesperRuntime.Tests.Reflection.Plain"));

        var order = Utility.Assembly.domainAssemblies.ToList();
        Assert.True(order.IndexOf(first) < order.IndexOf(second));
        Assert.True(order.IndexOf(typeof(Plain).Assembly) < order.IndexOf(first));

        // The explicit list is searched in its own order.
        Assert.Same(second, Utility.Assembly.GetTypeInstance("Twice.Thing", [second, first])!.GetType().Assembly);
    }
}
