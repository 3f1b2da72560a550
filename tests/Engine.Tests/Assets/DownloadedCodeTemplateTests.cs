using Engine.Bundles;
using Engine.Tests.Support;

namespace Engine.Tests.Assets;

public sealed class DownloadedCodeTemplateTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly TempFolder _temp = new();

    public void Dispose()
    {
        Bundle.UnloadAll(true);
        _host.Dispose();
        _temp.Dispose();
    }

    [Fact]
    public void A_template_whose_component_comes_from_code_loaded_from_bytes_builds_with_its_bundles_assets()
    {
        // Each run loads a new assembly: the process keeps every assembly it has loaded.
        var ns = "Playcode" + Guid.NewGuid().ToString("N");
        var image = TestCompiler.Compile(ns, $$"""
            namespace {{ns}};
            public sealed class Spinner : Engine.Component
            {
                public Engine.Texture icon;
                public float speed;
                public int created;
                protected override void OnCreate() => created++;
            }
            """);
        var writer = new BundleWriter();
        writer.Add("Assets/UI/Logo.png", TestMedia.TwoPixelPng());
        writer.Add("Assets/Game/Spinner.template", LoadedBundleSamples.Utf8($$$"""
            {"name":"Spinner","components":[{"type":"{{{ns}}}.Spinner","fields":{"icon":"Assets/UI/Logo.png","speed":2.5}}]}
            """));
        var path = Path.Combine(_temp.Path, "game");
        writer.WriteToFile(path);

        var assembly = CodeLoader.LoadAssembly(image);
        var bundle = Bundle.Open(path)!;
        var copy = EngineObject.Instantiate(bundle.Load<SceneObject>("Spinner")!);

        var type = assembly.GetType($"{ns}.Spinner")!;
        var spinner = copy.GetComponent(type)!;
        Assert.Same(bundle.Load<Texture>("Logo"), type.GetField("icon")!.GetValue(spinner));
        Assert.Equal(2.5f, type.GetField("speed")!.GetValue(spinner));
        Assert.Equal(1, type.GetField("created")!.GetValue(spinner));
    }
}
