/*
 * Checks that loading code and registering metadata both depend on the image bytes handed in.
 * Assemblies are compiled in memory under unique names, because a loaded name stays taken for the
 * rest of the process and would upset later tests.
 */
namespace Engine.Tests.Support;

public sealed class CodeLoaderTests
{
    [Fact]
    public void SecondLoadOfTheSameAssemblyNameIsRefused()
    {
        var bytes = TestAssemblies.Compile(TestAssemblies.UniqueName("Twice"), "public class Once {}");
        CodeLoader.LoadAssembly(bytes);
        var e = Assert.Throws<InvalidOperationException>(() => CodeLoader.LoadAssembly(bytes));
        Assert.Contains("already loaded", e.Message, StringComparison.Ordinal);
        // Three bytes cannot form an assembly, so this fails on format, not on the name.
        Assert.Throws<BadImageFormatException>(() => CodeLoader.LoadAssembly(new byte[] { 1, 2, 3 }));
    }

    [Fact]
    public void FindLoadedKnowsTheExactImageOnly()
    {
        var name = TestAssemblies.UniqueName("Reuse");
        var bytes = TestAssemblies.Compile(name, "public class R {}");
        Assert.Null(CodeLoader.FindLoaded(bytes));
        var loaded = CodeLoader.LoadAssembly(bytes);
        Assert.Same(loaded, CodeLoader.FindLoaded(bytes));
        // Same name but other source: a lookup by name alone would wrongly find the loaded
        // assembly here.
        Assert.Null(CodeLoader.FindLoaded(TestAssemblies.Compile(name, "public class Other {}")));
    }

    [Fact]
    public void MetadataRegistrationChecksTheImage()
    {
        var bytes = TestAssemblies.Compile(TestAssemblies.UniqueName("Meta"), "public class M {}");
        Assert.Equal(MetadataLoadResult.Ok, MetadataRegistry.LoadMetadataForAotAssembly(bytes));
        Assert.Equal(MetadataLoadResult.AlreadyRegistered, MetadataRegistry.LoadMetadataForAotAssembly(bytes));
        Assert.Equal(MetadataLoadResult.BadImageFormat, MetadataRegistry.LoadMetadataForAotAssembly(new byte[64]));
    }
}
