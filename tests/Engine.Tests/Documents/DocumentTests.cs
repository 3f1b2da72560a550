/*
 * Exercises the loading of JSON documents: templates, scenes and data assets. Tests write
 * documents into a temp folder that serves as the resources path, load them through Resources or
 * Scenes inside a headless host, and check the resulting objects or the DocumentException. The
 * component and data asset classes at the end are named by their full type names inside the JSON
 * strings, so renaming a class or field breaks tests without a compile error. The resources path,
 * the resource cache and Recorder are static, so setup and Dispose reset them around each test.
 */
using System.Numerics;
using Engine.Tests.Support;

namespace Engine.Tests.Documents;

public sealed class DocumentTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly HeadlessHost _host;

    public DocumentTests()
    {
        // Recorder is static, so calls left by an earlier test would spoil the check that a failed
        // load records none.
        Recorder.Clear();
        AppPaths.ResourcesPath = _temp.Path;
        _host = new HeadlessHost();
    }

    public void Dispose()
    {
        // The host goes first, while the path and folder it uses are still there. Loaded resources
        // are then dropped so that the next test does not meet them, and the folder is deleted
        // last.
        _host.Dispose();
        AppPaths.ResourcesPath = null!;
        Resources.UnloadAll();
        _temp.Dispose();
    }

    [Fact]
    public void TemplateWithComponentsFromAnAssemblyLoadedFromBytesInstantiatesWithFieldsAndReferences()
    {
        var name = TestAssemblies.UniqueName("Playable");
        // The source is compiled here and loaded from bytes, so the test project has no Game.Mover
        // of its own. The unique assembly name lets the check below prove which assembly the type
        // came from.
        CodeLoader.LoadAssembly(TestAssemblies.Compile(name, """
            namespace Game;
            public sealed class Mover : Engine.Component
            {
                public float speed;
                public System.Numerics.Vector3 direction;
                public Engine.SceneObject target;
                public Engine.Color tint;
                public string[] tags;
                public int created;
                protected override void OnCreate() => created = speed > 0 ? 1 : -1;
            }
            """));

        // The "$ref" names a child of this same template, which the loader must resolve to an
        // object rather than read as text.
        _temp.Write("Game/Player.template", """
            { "name": "Player", "position": [1, 2, 3],
              "components": [ { "type": "Game.Mover", "fields": {
                  "speed": 2.5, "direction": [0, 1, 0], "target": { "$ref": "Eye" }, "tint": "#FF000080", "tags": ["a", "b"] } } ],
              "children": [ { "name": "Eye", "active": false } ] }
            """);

        var template = Resources.Load<SceneObject>("Game/Player")!;
        Assert.False(template.IsLive);
        var moverType = TypeRegistry.FindType("Game.Mover")!;
        Assert.Equal(name, moverType.Assembly.GetName().Name);
        // A template is not live, so OnCreate has not run and the field still holds its default of
        // 0.
        Assert.Equal(0, (int)moverType.GetField("created")!.GetValue(template.GetComponent(moverType))!);

        var copy = EngineObject.Instantiate(template);
        var mover = copy.GetComponent(moverType)!;
        Assert.True(copy.IsLive);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.LocalPosition);
        // OnCreate stores 1 only if speed is already above 0, so this proves that the fields are
        // filled before OnCreate runs. A value of -1 would mean they came too late.
        Assert.Equal(1, (int)moverType.GetField("created")!.GetValue(mover)!);
        Assert.Equal(2.5f, (float)moverType.GetField("speed")!.GetValue(mover)!);
        // The reference must lead to the copy's own Eye. Pointing at the template's child would
        // tie the copies together.
        Assert.Same(copy.FindChild("Eye"), moverType.GetField("target")!.GetValue(mover));
        // The last hex pair is alpha: 80 is 128, so the expected value is 128 / 255, about 0.502.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), (Color)moverType.GetField("tint")!.GetValue(mover)!);
        Assert.Equal(new[] { "a", "b" }, (string[])moverType.GetField("tags")!.GetValue(mover)!);
        Assert.False(copy.FindChild("Eye")!.ActiveSelf);
    }

    /// <summary>
    /// Each row holds a document, the place the error must name and the problem it must state. The
    /// place grows with what is known: an unknown type stops at "components[0]", while a bad field
    /// adds the component's type and the field, as in "components[0](Holder).count". Malformed JSON
    /// has no member to name, so a line is given instead.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "X", "components": [ { "type": "No.Such.Type" } ] }""", "(root)(X).components[0]", "unknown component type \"No.Such.Type\"")]
    [InlineData("""{ "name": "X", "components": [ { "type": "Engine.Tests.Documents.Holder", "fields": { "text": { "$asset": "Missing/Thing" } } } ] }""", "(root)(X).components[0](Holder).text", "missing referenced asset \"Missing/Thing\"")]
    [InlineData("""{ "name": "X", "components": [ { "type": "Engine.Tests.Documents.Holder", "fields": { "count": "many" } } ] }""", "(root)(X).components[0](Holder).count", "cannot read")]
    [InlineData("""{ "name": "X", "children": [ { "name": "Y", "components": [ { "type": "Engine.Tests.Documents.Holder", "fields": { "nope": 1 } } ] } ] }""", ".nope", "has no saved field \"nope\"")]
    [InlineData("""{ "name": "X", "components": [ """, "line", "malformed JSON")]
    [InlineData("""{ "name": "X", "components": [ { "type": "Engine.Tests.Documents.Exploding" } ] }""", "(root)(X).components[0]", "the constructor of Engine.Tests.Documents.Exploding failed: no power")]
    [InlineData("""{ "name": "X", "hideFlags": "hidden" }""", "(root)(X).hideFlags", "must be a whole number, found \"hidden\"")]
    [InlineData("""{ "name": "X", "active": "yes" }""", "(root)(X).active", "must be true or false, found \"yes\"")]
    [InlineData("""{ "name": "X", "components": { "type": "Engine.Tests.Documents.Holder" } }""", "(root)(X).components", "must be an array, found {")]
    [InlineData("""{ "name": "X", "components": [ 7 ] }""", "(root)(X).components[0]", "a component must be a JSON object, found 7")]
    [InlineData("""{ "name": "X", "components": [ { "type": 5 } ] }""", "(root)(X).components[0].type", "must be a string, found 5")]
    [InlineData("""{ "name": "X", "children": "Y" }""", "(root)(X).children", "must be an array, found \"Y\"")]
    [InlineData("""{ "name": "X", "children": [ [] ] }""", "(root)(X).children[0]", "an object node must be a JSON object, found []")]
    [InlineData("""{ "name": "X", "components": [ { "type": "Engine.Tests.Documents.Holder", "fields": { "letter": "" } } ] }""", "(root)(X).components[0](Holder).letter", "expected one character, found \"\"")]
    [InlineData("""{ "name": "X", "components": [ { "type": "Engine.Tests.Documents.Holder", "fields": { "nested": { "x": 1 } } } ] }""", "(root)(X).components[0](Holder).nested", "cannot create NoDefault: it has no constructor without parameters")]
    public void BadDocumentsFailNamingTheDocumentAndMember_AndLoadNothing(string json, string member, string problem)
    {
        _temp.Write("Bad.template", json);
        // The same node is wrapped in a scene. The row that is cut off stays malformed here too:
        // the added brackets close its components array and its object, but leave the scene's own
        // array and object open.
        _temp.Write("Scenes/BadScene.quorl", $$"""{ "objects": [ {{json}} ] }""");
        var before = Scenes.ActiveScene.RootCount;

        var e = Assert.Throws<DocumentException>(() => Resources.Load<SceneObject>("Bad"));
        Assert.Contains("Bad.template", e.Message, StringComparison.Ordinal);
        Assert.Contains(member, e.Member, StringComparison.Ordinal);
        Assert.Contains(problem, e.Message, StringComparison.Ordinal);

        // A scene holding the same node fails the same way, loaded now or over frames.
        var sync = Assert.Throws<DocumentException>(() => Scenes.Load("BadScene", LoadSceneMode.Additive));
        Assert.StartsWith("Scenes/BadScene.quorl: ", sync.Message, StringComparison.Ordinal);
        Assert.Contains(problem, sync.Message, StringComparison.Ordinal);
        // The asynchronous load does not throw to its caller. The failure is kept on the
        // operation, which still has to finish, and its text must equal that of the synchronous
        // load.
        var op = Scenes.LoadAsync("BadScene", LoadSceneMode.Additive)!;
        _host.RunUntil(() => op.IsDone, 10, "the failed scene load");
        Assert.Equal(sync.Message, Assert.IsType<DocumentException>(op.Failure).Message);
        Assert.Equal(sync.Message, op.Error);
        Assert.Null(op.Scene);

        Assert.Null(Scenes.GetLoaded("BadScene"));
        // A failed load must leave no half-built objects behind, so the number of roots is
        // compared with the count taken before either attempt.
        Assert.Equal(before, Scenes.ActiveScene.RootCount);
        Assert.Empty(Recorder.Calls);
    }

    /// <summary>
    /// The first row is a template that names itself, so both writes below produce the same file
    /// with the same text. The second is a cycle through two files: Ping needs Pong, which needs
    /// Ping.
    /// </summary>
    [Theory]
    [InlineData("Loop", "Loop")]
    [InlineData("Ping", "Pong")]
    public void ATemplateThatRefersToItselfFailsWithAClearError(string first, string second)
    {
        _temp.Write($"{first}.template", $$"""{ "name": "{{first}}", "components": [ { "type": "Engine.Tests.Documents.Linker", "fields": { "next": "{{second}}" } } ] }""");
        _temp.Write($"{second}.template", $$"""{ "name": "{{second}}", "components": [ { "type": "Engine.Tests.Documents.Linker", "fields": { "next": "{{first}}" } } ] }""");

        var e = Assert.Throws<DocumentException>(() => Resources.Load<SceneObject>(first));

        Assert.EndsWith(".components[0](Linker).next", e.Member, StringComparison.Ordinal);
        // The error names the resource that was asked for, even when the cycle closes through the
        // other one.
        Assert.Contains($"the resource \"{first}\" refers to itself (directly or through other resources)", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void LoadedResourcesBelongToTheirWorld()
    {
        _temp.Write("Thing.template", """{ "name": "Thing" }""");
        var first = Resources.Load<SceneObject>("Thing");
        Assert.Same(first, Resources.Load<SceneObject>("Thing"));

        // The loaded Thing must not outlive its world. The fixture's Dispose will dispose this
        // host again, so HeadlessHost has to accept a second call.
        _host.Dispose();
        using var next = new HeadlessHost();

        Assert.NotSame(first, Resources.Load<SceneObject>("Thing"));
    }

    [Fact]
    public void BuiltInScenesAreFoundByNameWithoutFollowingLinkedFolders()
    {
        _temp.Write("Scenes/Deep/Found.quorl", """{ "objects": [ { "name": "FoundRoot" } ] }""");
        using var outside = new TempFolder();
        outside.Write("Hidden.quorl", """{ "objects": [ { "name": "HiddenRoot" } ] }""");
        // This link points back to the folder that contains it, so a search that followed links
        // would keep descending into itself.
        Directory.CreateSymbolicLink(System.IO.Path.Combine(_temp.Path, "Scenes", "Loop"), System.IO.Path.Combine(_temp.Path, "Scenes"));
        Directory.CreateSymbolicLink(System.IO.Path.Combine(_temp.Path, "Linked"), outside.Path);

        Assert.Equal("FoundRoot", Scenes.Load("Found", LoadSceneMode.Additive).GetRootObjects()[0].Name);
        // Hidden.quorl can be reached only through the Linked folder, so an unknown scene here
        // shows that links are skipped.
        var e = Assert.Throws<ArgumentException>(() => Scenes.Load("Hidden", LoadSceneMode.Additive));
        Assert.StartsWith("scene \"Hidden\" is not known", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void DataAssetsReadFieldsAndReferToOtherDataAssets()
    {
        _temp.Write("Profiles/Hosts.asset", """{ "type": "Engine.Tests.Documents.HostsProfile", "fields": { "url": "http://127.0.0.1/ü" } }""");
        // The hosts field names the other asset by its resource path without an extension, and the
        // loader turns it into a HostsProfile because of the field's type.
        _temp.Write("Profiles/Launch.asset", """{ "type": "Engine.Tests.Documents.LaunchProfile", "fields": { "hotUpdate": true, "hosts": "Profiles/Hosts" } }""");

        var launch = Resources.Load<LaunchProfile>("Profiles/Launch")!;
        Assert.True(launch.hotUpdate);
        Assert.Equal("http://127.0.0.1/ü", launch.hosts!.url);
        // Both routes must give one shared instance, so a reference and a direct load see the same
        // data.
        Assert.Same(launch.hosts, Resources.Load<HostsProfile>("Profiles/Hosts"));
        // The text is compared exactly, so ToJson has to leave out inherited members and write "ü"
        // unescaped.
        Assert.Equal("{\"url\":\"http://127.0.0.1/ü\"}", EngineJson.ToJson(launch.hosts));
    }
}

/// <summary>
/// Its constructor fails on purpose, and the loader must carry the "no power" text into its own
/// error.
/// </summary>
public sealed class Exploding : Component
{
    public Exploding() => throw new InvalidOperationException("no power");
}

/// <summary>
/// Each field gives the bad document rows a different value to fail on: a missing asset, a word for
/// a number, an empty character and a type that cannot be created.
/// </summary>
public sealed class Holder : Component
{
    public TextAsset? text;
    public int count;
    public char letter;
    public NoDefault? nested;
}

/// <summary>
/// The only constructor takes an argument, so the loader has no way to make an instance from JSON.
/// </summary>
public sealed class NoDefault
{
    public NoDefault(int x) => this.x = x;

    public int x;
}

/// <summary>
/// Its field lets one template point at another by path, which is what builds the cycles.
/// </summary>
public sealed class Linker : Component
{
    public SceneObject? next;
}

public sealed class HostsProfile : DataAsset
{
    public string url = "";
}

public sealed class LaunchProfile : DataAsset
{
    public bool hotUpdate;
    public HostsProfile? hosts;
}
