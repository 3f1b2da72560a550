namespace Engine.Tests.Java;

public sealed class JavaBridgeTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly FakeSdk _sdk = new();

    public JavaBridgeTests() => JavaBridge.Register("com.example.Sdk", _sdk);

    public void Dispose()
    {
        JavaBridge.Clear();
        _host.Dispose();
    }

    [Fact]
    public void StaticCallsMatchByNameAndArgumentKinds()
    {
        var sdk = new JavaClass("com.example.Sdk");
        sdk.CallStatic("Login", "guest", true, 42L);
        Assert.Equal("Login(string guest, bool True, long 42)", _sdk.Last);
        sdk.CallStatic("Login", "guest", 7);
        Assert.Equal("Login(string guest, int 7)", _sdk.Last);
        Assert.Equal(3, sdk.CallStatic<int>("Add", 1, 2));
        Assert.Equal("1.0", sdk.GetStatic<string>("Version"));
        var device = sdk.CallStatic<JavaObject>("Device");
        Assert.Equal("desktop", device.Call<string>("Model"));
    }

    [Theory]
    [InlineData("com.example.Missing", "Login", "ClassNotFoundException")]
    [InlineData("com.example.Sdk", "Nope", "NoSuchMethodError")]
    [InlineData("com.example.Sdk", "Login", "NoSuchMethodError")]
    public void MissingClassesAndMethodsRaiseJavaErrors(string cls, string method, string text)
    {
        var e = Assert.Throws<JavaException>(() => new JavaClass(cls).CallStatic(method, 1.5f, 2.5f));
        Assert.Contains(text, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void MessagesFromJavaReachTheNamedObjectAtTheNextFrame()
    {
        var receiver = new SceneObject("Responder").AddComponent<Receiver>();
        JavaBridge.SendMessage("Responder", "OnAnswer", "{\"code\":0}");
        Assert.Null(receiver.Got);
        _host.Step();
        Assert.Equal("{\"code\":0}", receiver.Got);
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
