using System.Text;
using CairnRuntime;
using ContentBuilder;

namespace VesperRuntime.Tests;

/// <summary>
/// Bundles built by the content builder in a temp folder (deleted on dispose): "pool" with two
/// templates (Assets/Pool/Bullet.template with a child "Trail", Assets/Pool/Spark.template) and
/// "tables" with the text assets of <see cref="Tables"/> under Assets/Tables/, and "ui" with two canvas
/// templates, Assets/UI/Login.template and Assets/UI/Shop.template: a root canvas drawing an image,
/// placed off the origin and scaled, so a panel's reset local transform shows.
/// </summary>
public sealed class BuiltBundles : IDisposable
{
    /// <summary>The data-table texts, by file name: rows "id,name"; "bad" has a row that does not parse; "bom" starts with a UTF-8 byte-order mark.</summary>
    public static readonly Dictionary<string, byte[]> Tables = new()
    {
        ["items.txt"] = Encoding.UTF8.GetBytes("1,sword\r\n2,shield\n3,bow"),
        ["more.txt"] = Encoding.UTF8.GetBytes("3,crossbow\n4,arrow\n"),
        ["bad.txt"] = Encoding.UTF8.GetBytes("1,sword\n\nnot a row\n2,shield"),
        ["bom.txt"] = [.. Encoding.UTF8.Preamble, .. Encoding.UTF8.GetBytes("7,épée\r8,盾\r\n")],
    };

    public BuiltBundles()
    {
        Root = Path.Combine(Path.GetTempPath(), "vesper-bundles-" + Guid.NewGuid().ToString("N"));
        var project = Path.Combine(Root, "project");
        Write(project, "Assets/Pool/Bullet.template", """{"name":"Bullet","children":[{"name":"Trail"}]}"""u8.ToArray());
        Write(project, "Assets/Pool/Spark.template", """{"name":"Spark"}"""u8.ToArray());
        foreach (var panel in new[] { "Login", "Shop" })
        {
            Write(project, $"Assets/UI/{panel}.template", Encoding.UTF8.GetBytes(
                $$"""{"name":"{{panel}}","position":[30,40,0],"scale":[2,2,2],"components":[{"type":"Engine.UI.Canvas"},{"type":"Engine.UI.Image"}]}"""));
        }

        foreach (var (name, bytes) in Tables)
        {
            Write(project, "Assets/Tables/" + name, bytes);
        }

        Folder = Path.Combine(Root, "packaged");
        var result = ContentBuild.Run(new ContentBuildOptions
        {
            ContentFolder = project,
            OutputFolder = Folder,
            Description = new BuildDescription
            {
                BuildVersion = "1.0.0",
                InternalBuildVersion = 1,
                Bundles =
                [
                    new BundleDescription { BundleKey = "pool_bundle", BundleName = "pool", Assets = ["Assets/Pool/"] },
                    new BundleDescription { BundleKey = "tables_bundle", BundleName = "tables", Assets = ["Assets/Tables/"] },
                    new BundleDescription { BundleKey = "ui_bundle", BundleName = "ui", Assets = ["Assets/UI/"] },
                ],
            },
        });
        Manifest = CairnUtility.Manifest.ParseManifest(File.ReadAllText(result.ManifestPath), null)!;
    }

    public string Root { get; }

    /// <summary>The folder with the bundle files and "Manifest.json".</summary>
    public string Folder { get; }

    public CairnManifest Manifest { get; }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static void Write(string project, string assetPath, byte[] bytes)
    {
        var file = Path.Combine(project, assetPath);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
    }
}
