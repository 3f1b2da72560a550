/*
 * Pins the launch's analytics as exact strings: the event names, the JSON each payload object
 * turns into, and the wrapper that reaches the SDK's logEvent call. The constructor brings up a
 * headless host, installs the SDK and puts the bridge manager on a scene object; the tests then
 * send an event and read back what the SDK recorded. xUnit creates a new instance for each test
 * case, so the assertions that expect a single call or event count only that case's own. Dispose
 * takes the process-wide SDK and the host down before the next case.
 */
using Engine;
using Mirel;
using MirelDesktopSdk;

namespace Launcher.Tests.Analytics;

/// <summary>The launch's analytics payloads and the wrapped form the SDK receives, byte for byte.</summary>
public sealed class LaunchAnalyticsTests : IDisposable
{
    /// <summary>
    /// The value is given to both the SDK and the manager, and the expected wrappers spell it out
    /// as the nelvoName text, so changing it here means changing the wrapper strings in Events too.
    /// </summary>
    private const string Channel = "launch-channel";
    private readonly HeadlessHost _host;
    private readonly DesktopSdk _sdk;
    private readonly MirelBridgeManager _manager;

    public LaunchAnalyticsTests()
    {
        Log.ConsoleEnabled = false;
        _host = new HeadlessHost();
        _sdk = DesktopSdk.Install(new DesktopSdkOptions { AnalyticsChannelName = Channel, DeviceId = "device-1" });
        _manager = new SceneObject("MirelResponser", typeof(MirelBridgeManager), typeof(MirelResponser)).GetComponent<MirelBridgeManager>()!;
        _manager.analyticsChannelName = Channel;
    }

    /// <summary>
    /// A row holds a label for failure messages, the event name, the payload, its JSON and the
    /// wrapper. The wrapper carries the payload's JSON as a string, not as a nested object, so its
    /// quotes are escaped once more: {"is_first":false} becomes "{\"is_first\":false}", and a quote
    /// already escaped inside a reason, as around Manifest.json, ends up behind three backslashes.
    /// The rows also fix that a null version and an omitted reason are written as "", and that
    /// Chinese text stays unescaped.
    /// </summary>
    public static TheoryData<string, string, object, string, string> Events => new()
    {
        {
            "enter",
            "c_enter_hot_update_scene",
            new Aot_c_enter_hot_update_scene(false),
            "{\"is_first\":false}",
            "{\"nelvoName\":\"launch-channel\",\"eventType\":\"c_enter_hot_update_scene\",\"eventParam\":\"{\\\"is_first\\\":false}\"}"
        },
        {
            "verify, remote manifest failed",
            "c_verify_file",
            new Aot_c_verify_file(false, false, false, "服务器文件清单下载失败 : HTTP/1.1 404 Not Found"),
            "{\"is_hot_update\":false,\"is_first\":false,\"is_success\":false,\"verify_error_reason\":\"服务器文件清单下载失败 : HTTP/1.1 404 Not Found\"}",
            "{\"nelvoName\":\"launch-channel\",\"eventType\":\"c_verify_file\",\"eventParam\":\"{\\\"is_hot_update\\\":false,\\\"is_first\\\":false,\\\"is_success\\\":false,\\\"verify_error_reason\\\":\\\"服务器文件清单下载失败 : HTTP/1.1 404 Not Found\\\"}\"}"
        },
        {
            "verify, built-in manifest failed",
            "c_verify_file",
            new Aot_c_verify_file(false, true, false, "获取内嵌文件清单失败 : file \"Manifest.json\" not found"),
            "{\"is_hot_update\":false,\"is_first\":true,\"is_success\":false,\"verify_error_reason\":\"获取内嵌文件清单失败 : file \\\"Manifest.json\\\" not found\"}",
            "{\"nelvoName\":\"launch-channel\",\"eventType\":\"c_verify_file\",\"eventParam\":\"{\\\"is_hot_update\\\":false,\\\"is_first\\\":true,\\\"is_success\\\":false,\\\"verify_error_reason\\\":\\\"获取内嵌文件清单失败 : file \\\\\\\"Manifest.json\\\\\\\" not found\\\"}\"}"
        },
        {
            "verify, from the download state",
            "c_verify_file",
            new Aot_c_verify_file(true, false, true),
            "{\"is_hot_update\":true,\"is_first\":false,\"is_success\":true,\"verify_error_reason\":\"\"}",
            "{\"nelvoName\":\"launch-channel\",\"eventType\":\"c_verify_file\",\"eventParam\":\"{\\\"is_hot_update\\\":true,\\\"is_first\\\":false,\\\"is_success\\\":true,\\\"verify_error_reason\\\":\\\"\\\"}\"}"
        },
        {
            "batch end, success",
            "c_hot_update_end",
            new Aot_c_hot_update_end(true, "1.0.3", "<NONE>", false),
            "{\"is_success\":true,\"hotupdate_package_version\":\"1.0.3\",\"hotupdate_error_reason\":\"<NONE>\",\"is_first\":false}",
            "{\"nelvoName\":\"launch-channel\",\"eventType\":\"c_hot_update_end\",\"eventParam\":\"{\\\"is_success\\\":true,\\\"hotupdate_package_version\\\":\\\"1.0.3\\\",\\\"hotupdate_error_reason\\\":\\\"<NONE>\\\",\\\"is_first\\\":false}\"}"
        },
        {
            "batch end, failed files",
            "c_hot_update_end",
            new Aot_c_hot_update_end(false, "1.0.3", "2个资源下载失败，尝试重新下，失败次数: 1", true),
            "{\"is_success\":false,\"hotupdate_package_version\":\"1.0.3\",\"hotupdate_error_reason\":\"2个资源下载失败，尝试重新下，失败次数: 1\",\"is_first\":true}",
            "{\"nelvoName\":\"launch-channel\",\"eventType\":\"c_hot_update_end\",\"eventParam\":\"{\\\"is_success\\\":false,\\\"hotupdate_package_version\\\":\\\"1.0.3\\\",\\\"hotupdate_error_reason\\\":\\\"2个资源下载失败，尝试重新下，失败次数: 1\\\",\\\"is_first\\\":true}\"}"
        },
        {
            "batch end, no version",
            "c_hot_update_end",
            new Aot_c_hot_update_end(true, null, "<NONE>", false),
            "{\"is_success\":true,\"hotupdate_package_version\":\"\",\"hotupdate_error_reason\":\"<NONE>\",\"is_first\":false}",
            "{\"nelvoName\":\"launch-channel\",\"eventType\":\"c_hot_update_end\",\"eventParam\":\"{\\\"is_success\\\":true,\\\"hotupdate_package_version\\\":\\\"\\\",\\\"hotupdate_error_reason\\\":\\\"<NONE>\\\",\\\"is_first\\\":false}\"}"
        },
    };

    [Fact]
    public void EventNamesAreTheirOwnTexts()
    {
        // Compared with literals, not with nameof, so that renaming a constant along with its text
        // still fails here.
        Assert.Equal("c_enter_hot_update_scene", AotAnalyticsDefine.c_enter_hot_update_scene);
        Assert.Equal("c_verify_file", AotAnalyticsDefine.c_verify_file);
        Assert.Equal("c_hot_update_end", AotAnalyticsDefine.c_hot_update_end);
    }

    [Theory]
    [MemberData(nameof(Events))]
    public void PayloadAndWrapperAreWrittenExactly(string what, string eventName, object payload, string payloadJson, string wrapperJson)
    {
        var json = EngineJson.ToJson(payload);
        // Assert.True is used for its message, which names the failing row and prints the JSON
        // actually produced.
        Assert.True(payloadJson == json, $"{what}: payload {json}");

        // The manager receives the serialised text, not the object, and builds the wrapper around
        // it.
        _manager.LogAnalyticsEvent(eventName, json);

        // Single also fails when the event is sent twice, which a search for a matching call would
        // let through.
        var call = Assert.Single(_sdk.CallsTo("logEvent"));
        Assert.Equal(MirelJavaDefine.JAVA_MIREL_LOGEVENTBRIDGEHELPER, call.ClassName);
        Assert.Equal(wrapperJson, Assert.Single(call.Arguments));
        // The SDK unwraps the argument again, so getting the payload's JSON back unchanged shows
        // that the double escaping survives the round trip.
        var accepted = Assert.Single(_sdk.AnalyticsEvents);
        Assert.Equal(eventName, accepted.EventType);
        Assert.Equal(payloadJson, accepted.EventParam);
    }

    [Fact]
    public void AFailedManifestRequestReportsTheErrorsMessageNotItsStack()
    {
        string error;
        try
        {
            // Thrown and caught rather than just constructed, because an exception only has stack
            // lines in its text once it has been thrown.
            throw new InvalidOperationException("the manifest broke");
        }
        catch (InvalidOperationException e)
        {
            error = e.ToString();
        }

        // Guards the premise: without a stack in the input, the check below would pass even if
        // nothing were cut off.
        Assert.Contains("\n   at ", error, StringComparison.Ordinal);
        AOT.AotManager.Instance.LogRequestManifestFailureEvent(error, "服务器文件清单下载失败");

        // Reading the reason out of the parsed JSON compares plain text, free of escaping. The
        // expected value is the given prefix, " : " and the first line of the exception's text,
        // with the "at" lines gone.
        var reason = System.Text.Json.JsonDocument.Parse(Assert.Single(_sdk.AnalyticsEvents).EventParam).RootElement.GetProperty("verify_error_reason").GetString();
        Assert.Equal("服务器文件清单下载失败 : System.InvalidOperationException: the manifest broke", reason);
    }

    public void Dispose()
    {
        // Undone in the reverse order of the constructor, the SDK before the host it was installed
        // on top of.
        _sdk.Uninstall();
        _host.Dispose();
    }
}
