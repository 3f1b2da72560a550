/*
 * Checks the exact text and level that Utility.Debug writes to the engine log, and that its global
 * switch silences it. Tests name a call form by a string, Write turns that string into the
 * matching overload, and LogCapture holds what reached the log. The switch is static, so it is
 * cleared both before and after each test.
 */
using System.Globalization;
using Engine;
using Vesper;

namespace VesperRuntime.Tests;

public sealed class DebugLogTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly LogCapture _log = new();
    private readonly SceneObject _context;

    public DebugLogTests()
    {
        Utility.Debug.DisableDebugLog = false;
        _context = new SceneObject("Context");
    }

    public void Dispose()
    {
        Utility.Debug.DisableDebugLog = false;
        _log.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// Each row holds a form understood by Write, the expected level and the complete expected
    /// line. Lines are compared exactly, including the space after the arrows that the plain error
    /// form has and its context form lacks.
    /// </summary>
    public static TheoryData<string, LogType, string> Lines() => new()
    {
        { "info", LogType.Log, "<b><color=cyan>[LOG]-->></color></b>hello" },
        { "info yellow", LogType.Log, "<b><color=yellow>[LOG]-->></color></b>hello" },
        { "info context", LogType.Log, "<b><color=cyan>[LOG]-->></color></b>hello" },
        { "warning", LogType.Warning, "<b><color=orange>[WARNING]-->></color></b>hello" },
        { "warning context", LogType.Warning, "<b><color=orange>[WARNING]-->></color></b>hello" },
        { "error", LogType.Error, "<b><color=red>[ERROR]-->> </color></b>hello" },
        { "error context", LogType.Error, "<b><color=red>[ERROR]-->></color></b>hello" },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void Each_form_writes_its_level_with_the_coloured_tag_prefix(string form, LogType type, string line)
    {
        Write(form, "hello");

        // Single also proves that one call gives one entry, not a duplicate.
        var entry = Assert.Single(_log.Entries);
        Assert.Equal(type, entry.Type);
        Assert.Equal(line, entry.Message);
    }

    [Fact]
    public void The_global_switch_silences_every_form()
    {
        Utility.Debug.DisableDebugLog = true;
        foreach (var form in new[] { "info", "info yellow", "info context", "warning", "warning context", "error", "error context" })
        {
            Write(form, "hello");
        }

        // Written straight to the engine log while the switch is on. Its arrival shows that the
        // capture still works and that the switch reaches only Utility.Debug.
        Log.Message("engine line");

        Assert.Equal(new[] { "engine line" }, _log.Messages);
    }

    [Fact]
    public void A_missing_message_is_written_as_empty_and_numbers_in_invariant_form()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // InvariantCulture is read-only, so a clone is altered. With a comma as separator, 1.5
            // would print as 1,5 under the current culture, and only invariant formatting gives
            // the expected 1.5.
            var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
            comma.NumberFormat.NumberDecimalSeparator = ",";
            CultureInfo.CurrentCulture = comma;
            Utility.Debug.LogInfo(null);
            Utility.Debug.LogWarning(1.5);
        }
        finally
        {
            // Restored even when a call throws, or later code on this thread would format numbers
            // with a comma.
            CultureInfo.CurrentCulture = saved;
        }

        Assert.Equal(new[] { "<b><color=cyan>[LOG]-->></color></b>", "<b><color=orange>[WARNING]-->></color></b>1.5" }, _log.Messages);
    }

    private void Write(string form, string text)
    {
        switch (form)
        {
            case "info": Utility.Debug.LogInfo(text); break;
            case "info yellow": Utility.Debug.LogInfo(text, DebugColor.yellow); break;
            case "info context": Utility.Debug.LogInfo(text, _context); break;
            case "warning": Utility.Debug.LogWarning(text); break;
            case "warning context": Utility.Debug.LogWarning(text, _context); break;
            case "error": Utility.Debug.LogError(text); break;
            case "error context": Utility.Debug.LogError(text, _context); break;
            // An unknown form must fail loudly: in the silencing test a form that wrote nothing
            // would look just like a silenced one.
            default: throw new ArgumentOutOfRangeException(nameof(form), form, null);
        }
    }
}
