/*
 * Checks how calls made through JavaClass and JavaObject are answered by ordinary C# objects
 * registered under a Java class name, or by the platform classes the bridge supplies itself. Each
 * test gets a FakeSdk registered in the constructor, and the fake writes down the overload it was
 * called with. Registrations and the application identifier are static, so Dispose puts them back
 * before the next test. Messages to scene objects also need the host, because they are delivered
 * when a frame is stepped.
 */
namespace Engine.Tests.Java;

public sealed class JavaBridgeTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly FakeSdk _sdk = new();

    public JavaBridgeTests() => JavaBridge.Register("com.example.Sdk", _sdk);

    public void Dispose()
    {
        // Clearing also drops classes a test registered itself, such as the replacement for
        // java.util.Locale, which would otherwise go on answering in later tests.
        JavaBridge.Clear();
        Application.Identifier = "com.example.app";
        _host.Dispose();
    }

    [Fact]
    public void StaticCallsMatchByNameAndArgumentKinds()
    {
        var sdk = new JavaClass("com.example.Sdk");
        // The literal types choose the overload: string, bool and long pick the three-argument
        // Login, while string and int below pick the other. Each overload writes its own parameter
        // types into Last, so the text shows which one ran.
        sdk.CallStatic("Login", "guest", true, 42L);
        Assert.Equal("Login(string guest, bool True, long 42)", _sdk.Last);
        sdk.CallStatic("Login", "guest", 7);
        Assert.Equal("Login(string guest, int 7)", _sdk.Last);
        Assert.Equal(3, sdk.CallStatic<int>("Add", 1, 2));
        Assert.Equal("1.0", sdk.GetStatic<string>("Version"));
        // Device returns a plain DeviceInfo, which was never registered; the bridge wraps it in a
        // JavaObject so that Model can be called on it.
        var device = sdk.CallStatic<JavaObject>("Device");
        Assert.Equal("desktop", device.Call<string>("Model"));
    }

    [Theory]
    [InlineData("com.example.Missing", "Login", "ClassNotFoundException")]
    [InlineData("com.example.Sdk", "Nope", "NoSuchMethodError")]
    [InlineData("com.example.Sdk", "Login", "NoSuchMethodError")]
    public void MissingClassesAndMethodsRaiseJavaErrors(string cls, string method, string text)
    {
        // Two floats fit neither Login overload, so the third row fails on its arguments although
        // the name exists. The second row fails on the name and the first on the class.
        var e = Assert.Throws<JavaException>(() => new JavaClass(cls).CallStatic(method, 1.5f, 2.5f));
        Assert.Contains(text, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void MessagesFromJavaReachTheNamedObjectAtTheNextFrame()
    {
        var receiver = new SceneObject("Responder").AddComponent<Receiver>();
        JavaBridge.SendMessage("Responder", "OnAnswer", "{\"code\":0}");
        // SendMessage only queues the message; OnAnswer, which is private, runs during the next
        // step.
        Assert.Null(receiver.Got);
        _host.Step();
        Assert.Equal("{\"code\":0}", receiver.Got);
    }

    [Theory]
    [InlineData("zh_CN.UTF-8", "Chinese", SystemLanguage.Chinese)]
    [InlineData("pt-BR", "Portuguese", SystemLanguage.Portuguese)]
    [InlineData("xx_YY", "xx", SystemLanguage.Unknown)]
    public void TheDefaultLocaleIsTheDevicesAndNamesItsLanguageInEnglish(string locale, string name, SystemLanguage language)
    {
        Application.Locale = locale;
        var locales = new JavaClass("java.util.Locale");
        using var current = locales.CallStatic<JavaObject>("getDefault");

        // A language the engine doesn't know keeps its code as its name: "xx_YY" gives "xx", and
        // Unknown as the enum value. The other rows show that both "_" and "-" may separate the
        // region, and that an encoding suffix is ignored.
        Assert.Equal(name, current.Call<string>("getDisplayLanguage", locales.GetStatic<JavaObject>("US")));
        Assert.Equal(language, Application.SystemLanguage);
    }

    [Fact]
    public void TheActivityAnswersItsPackage_IntentsAreBuilt_AndStartingOneIsAJavaErrorWithoutAndroid()
    {
        Application.Identifier = "com.example.game";
        var activity = new JavaClass(JavaBridge.PlayerClassName).GetStatic<JavaObject>("currentActivity");
        Assert.Equal("com.example.game", activity.Call<string>("getPackageName"));

        var uri = new JavaClass("android.net.Uri").CallStatic<JavaObject>("fromParts", "package", "com.example.game", null);
        var intent = new JavaObject("android.content.Intent", "android.settings.APPLICATION_DETAILS_SETTINGS", uri);
        // The calls are chained on returned objects but the flags are read from intent, so
        // addCategory has to hand back the same underlying intent and not a changed copy.
        intent.Call<JavaObject>("addCategory", "android.intent.category.DEFAULT").Call<JavaObject>("setFlags", 0x10000000);
        Assert.Equal(0x10000000, intent.Call<int>("getFlags"));

        var e = Assert.Throws<JavaException>(() => activity.Call("startActivity", intent));
        // The message spells out the whole intent, so it also proves that the action, category,
        // flags and the uri built from "package" and the identifier were stored.
        Assert.Contains("android.content.ActivityNotFoundException: No Activity found to handle Intent { act=android.settings.APPLICATION_DETAILS_SETTINGS cat=[android.intent.category.DEFAULT] dat=package:com.example.game flg=0x10000000 }", e.Message, StringComparison.Ordinal);
        // Arguments are reported by their .NET type names, Boolean and Int32, and a constructor
        // that doesn't match is reported as a method called New.
        Assert.Contains("NoSuchMethodError: no method moveTaskToBack(Boolean)", Assert.Throws<JavaException>(() => activity.Call("moveTaskToBack", true)).Message, StringComparison.Ordinal);
        Assert.Contains("NoSuchMethodError: no method New(Int32)", Assert.Throws<JavaException>(() => new JavaObject("android.content.Intent", 5)).Message, StringComparison.Ordinal);
        Assert.Contains("ClassNotFoundException: android.app.Nothing", Assert.Throws<JavaException>(() => new JavaObject("android.app.Nothing")).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ARegisteredClassTakesThePlaceOfAPlatformClass_WhichComesBackOnceItIsGone()
    {
        JavaBridge.Register("java.util.Locale", new FakeLocales());
        // The registered object is asked first, so getDefault gives a string here; after Clear the
        // platform class answers again with an object.
        Assert.Equal("Klingon", new JavaClass("java.util.Locale").CallStatic<string>("getDefault"));

        JavaBridge.Clear();
        Assert.False(JavaBridge.IsRegistered("java.util.Locale"));
        Assert.NotNull(new JavaClass("java.util.Locale").CallStatic<JavaObject>("getDefault"));
    }

    private sealed class FakeLocales
    {
        public string getDefault() => "Klingon";
    }

    private sealed class FakeSdk
    {
        public string Last { get; private set; } = "";

        public string Version => "1.0";

        public void Login(string user, bool remember, long id) => Last = $"Login(string {user}, bool {remember}, long {id})";

        public void Login(string user, int code) => Last = $"Login(string {user}, int {code})";

        public int Add(int a, int b) => a + b;

        public DeviceInfo Device() => new();
    }

    private sealed class DeviceInfo
    {
        public string Model() => "desktop";
    }

    private sealed class Receiver : Component
    {
        public string? Got { get; private set; }

        private void OnAnswer(string json) => Got = json;
    }
}
