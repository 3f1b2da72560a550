using Engine.Bundles;
using Engine.Weft;
using global::ContentBuilder;

namespace Tools.Tests.ContentBuilder;

/// <summary>Toolkit packages: a "*.weft" folder of the content built into its descriptor and textures.</summary>
public sealed class PackageBuildTests : IDisposable
{
    private const string Source = """
        { // comments are allowed in the source
          "components": [
            { "name": "Main", "width": 800, "height": 600,
              "controllers": [ { "name": "tab", "pages": [ "a", "b" ] } ],
              "children": [
                { "type": "image", "name": "bg", "width": 800, "height": 600, "texture": "bg" },
                { "type": "button", "name": "go", "width": 100, "height": 40, "texture": "button", "controller": "tab", "page": "b" },
                { "type": "list", "name": "rows", "item": "Row", "count": 2 } ] },
            { "name": "Row", "width": 100, "height": 20 } ] }
        """;

    private readonly BuildFixture _fx = new();

    public PackageBuildTests()
    {
        _fx.Temp.Write("content/Assets/Kit/Shop.weft/package.json", Source);
        _fx.Temp.Write("content/Assets/Kit/Shop.weft/bg.png", BuildFixture.Png);
        _fx.Temp.Write("content/Assets/Kit/Shop.weft/button.png", BuildFixture.Png);
    }

    public void Dispose() => _fx.Dispose();

    private static string Kit(params string[] assets) =>
        $$"""{ "BuildVersion": "1.0", "InternalBuildVersion": 1, "Bundles": [ { "BundleKey": "kit", "BundleName": "kit", "Assets": [ {{string.Join(", ", assets.Select(a => $"\"{a}\""))}} ] } ] }""";

    [Fact]
    public void A_package_folder_builds_into_its_checked_descriptor_and_its_textures_named_by_the_package()
    {
        // A folder entry, or any file of the package, stands for the whole package, built once.
        ContentBuild.Run(_fx.Options(Kit("Assets/Kit/", "Assets/UI/Logo.png")));

        using var kit = BundleFile.Open(Path.Combine(_fx.Output, "kit"), 0);
        Assert.Equal(
            [("Assets/Kit/Shop_weft.bytes", "TextAsset"), ("Assets/Kit/Shop_bg.png", "Texture"), ("Assets/Kit/Shop_button.png", "Texture"), ("Assets/UI/Logo.png", "Texture")],
            kit.Entries.Select(e => (e.Path, e.TypeName)));
        var descriptor = WeftDescriptor.Parse(kit.ReadBytes(kit.Entries[0]), "Shop_weft");
        Assert.Equal(["Main", "Row"], descriptor.Components.Select(c => c.Name));
        Assert.Equal(["bg", "button"], descriptor.TextureNames());
        Assert.Equal(BuildFixture.Png, kit.ReadBytes(kit.Entries[1]));
        Assert.Equal("Shop_weft", WeftPackage.DescriptorName("Shop"));
        Assert.Equal("Shop_bg", WeftPackage.TextureName("Shop", "bg"));
    }

    public static TheoryData<string, string, string> BadPackages => new()
    {
        { "package.json", "", "Package 'Assets/Kit/Shop.weft' of bundle 'kit' has no package.json." },
        { "notes.txt", "hello", "Package 'Assets/Kit/Shop.weft' holds 'notes.txt', which is neither its package.json nor a PNG texture" },
        { "bg.png", "", "Package 'Assets/Kit/Shop.weft' uses the texture 'bg', but holds no bg.png." },
        { "package.json", """{ "components": [ { "name": "Main", "size": 3 } ] }""", "Package 'Assets/Kit/Shop.weft' of bundle 'kit': \"Assets/Kit/Shop.weft/package.json\" is not a package descriptor: The JSON property 'size'" },
        { "package.json", """{ "components": [] }""", "\"Assets/Kit/Shop.weft/package.json\" is not a valid package descriptor: it has no components" },
        { "package.json", """{ "components": [ { "name": "Main" }, { "name": "Main" } ] }""", "is not a valid package descriptor: a component needs a name of its own (letters, digits, \"_\" or \"-\"), not \"Main\"" },
        { "package.json", """{ "components": [ { "name": "Main", "children": [ { "name": "a" }, { "name": "a" } ] } ] }""", "component \"Main\": a child needs a name of its own, not \"a\"" },
        { "package.json", """{ "components": [ { "name": "Main", "children": [ { "type": "image", "name": "a", "texture": "../x" } ] } ] }""", "component \"Main\": child \"a\": the texture \"../x\" is not the name of a PNG file of the package" },
        { "package.json", """{ "components": [ { "name": "Main", "children": [ { "type": "button", "name": "b", "controller": "tab", "page": "c" } ] } ] }""", "component \"Main\": child \"b\": it selects page \"c\" of controller \"tab\", which the component does not have" },
        { "package.json", """{ "components": [ { "name": "Main", "controllers": [ { "name": "tab", "pages": [ "a" ], "selected": 1 } ] } ] }""", "component \"Main\": controller \"tab\" selects page 1, which it does not have" },
        { "package.json", """{ "components": [ { "name": "Main", "children": [ { "type": "image", "name": "a", "showOn": { "controller": "tab", "pages": [ "a" ] } } ] } ] }""", "child \"a\": it shows on pages of controller \"tab\" that the component does not have" },
        { "package.json", """{ "components": [ { "name": "Main", "children": [ { "type": "text", "name": "t", "color": "red" } ] } ] }""", "child \"t\": a colour must be \"#RRGGBB\" or \"#RRGGBBAA\"" },
        { "package.json", """{ "components": [ { "name": "Main", "transitions": [ { "name": "in", "items": [ { "target": "nobody" } ] } ] } ] }""", "component \"Main\": transition \"in\" moves \"nobody\", which is not a child of the component" },
        { "package.json", """{ "components": [ { "name": "Main", "children": [ { "type": "component", "name": "c", "src": "Row" } ] }, { "name": "Row", "children": [ { "type": "list", "name": "l", "item": "Main" } ] } ] }""", "is not a valid package descriptor: components contain themselves: Main > Row > Main" },
    };

    [Theory]
    [MemberData(nameof(BadPackages))]
    public void A_bad_package_stops_the_build_naming_the_file_and_the_rule_it_breaks(string file, string text, string message)
    {
        var path = "content/Assets/Kit/Shop.weft/" + file;
        if (text.Length == 0)
        {
            File.Delete(_fx.Temp.Combine(path.Split('/')));
        }
        else
        {
            _fx.Temp.Write(path, text);
        }

        var ex = Assert.Throws<ContentBuildException>(() => ContentBuild.Run(_fx.Options(Kit("Assets/Kit/Shop.weft"))));

        Assert.Contains(message, ex.Message, StringComparison.Ordinal);
        Assert.Empty(_fx.OutputsLeft());
    }
}
