/*
 * Runs the Android-related helpers of Utility.Engine on a headless host, with fake Java classes
 * registered in JavaBridge under the names the helpers look up. FakeActivity records each call as
 * text, so a test can compare both the order of the calls and their arguments. The bridge,
 * platform, identifier and locale are static, so each test sets what it needs before calling a
 * helper.
 */
using Engine;
using Vesper;

namespace VesperRuntime.Tests;

public sealed class EngineAndroidTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose()
    {
        // Registrations and the platform name are static and would otherwise reach the next test.
        JavaBridge.Clear();
        Application.Platform = "Headless";
        _host.Dispose();
    }

    [Fact]
    public void Opening_the_settings_off_Android_reaches_the_activity_and_fails_with_Androids_own_error()
    {
        // The identifier must reappear in the intent's package address, which shows that the error
        // text is built from the real request.
        Application.Identifier = "com.example.game";
        try
        {
            var e = Assert.Throws<JavaException>(Utility.Engine.OpenSetting);
            Assert.Contains("android.content.ActivityNotFoundException: No Activity found to handle Intent { act=android.settings.APPLICATION_DETAILS_SETTINGS cat=[android.intent.category.DEFAULT] dat=package:com.example.game flg=0x10000000 }", e.Message, StringComparison.Ordinal);
        }
        finally
        {
            Application.Identifier = "com.example.app";
        }
    }

    [Fact]
    public void Opening_the_settings_starts_the_intent_for_the_apps_details_from_the_current_activity()
    {
        var activity = new FakeActivity();
        JavaBridge.Register(JavaBridge.PlayerClassName, new FakePlayer(activity));

        Utility.Engine.OpenSetting();

        // The package name is read first because the intent needs it. It comes from the activity,
        // so the address holds com.example.fake and not the application's identifier.
        Assert.Equal(["getPackageName", "startActivity Intent { act=android.settings.APPLICATION_DETAILS_SETTINGS cat=[android.intent.category.DEFAULT] dat=package:com.example.fake flg=0x10000000 }"], activity.Calls);
    }

    [Fact]
    public void Leaving_sends_the_task_back_on_Android_and_quits_through_the_engine_elsewhere()
    {
        Application.Platform = Application.AndroidPlatform;
        var activity = new FakeActivity();
        JavaBridge.Register(JavaBridge.PlayerClassName, new FakePlayer(activity));

        Utility.Engine.LeaveApplication();

        // "True" is the recorded argument, so this also fixes the value passed for nonRoot.
        Assert.Equal(["moveTaskToBack True"], activity.Calls);
        Assert.False(Application.QuitRequested);

        Application.Platform = "Headless";
        Utility.Engine.LeaveApplication();
        Assert.True(Application.QuitRequested);
        // The fake activity is still registered, so a count that stays at one proves that the
        // platform name makes the choice, not the lack of an activity.
        Assert.Single(activity.Calls);
    }

    [Fact]
    public void The_language_is_the_default_locales_by_its_English_name_else_the_engines_own()
    {
        Application.Locale = "ja_JP";
        Assert.Equal(SystemLanguage.Japanese, Utility.Engine.GetLanguage());

        // No SystemLanguage value is called Klingon, so the look-up by name fails and the engine's
        // own language, German for de_DE, must be returned.
        JavaBridge.Register("java.util.Locale", new KlingonLocales());
        Application.Locale = "de_DE";
        Assert.Equal(SystemLanguage.German, Utility.Engine.GetLanguage());
    }

    private sealed class FakePlayer(FakeActivity activity)
    {
        public FakeActivity currentActivity => activity;
    }

    /// <summary>
    /// The members keep their Java spelling because the code under test reaches them through the
    /// bridge by name.
    /// </summary>
    private sealed class FakeActivity
    {
        public List<string> Calls { get; } = new();

        public string getPackageName()
        {
            Calls.Add("getPackageName");
            return "com.example.fake";
        }

        public void startActivity(JavaObject intent) => Calls.Add("startActivity " + intent.Call<string>("toString"));

        public bool moveTaskToBack(bool nonRoot)
        {
            Calls.Add("moveTaskToBack " + nonRoot);
            return true;
        }
    }

    private sealed class KlingonLocales
    {
        public KlingonLocale US { get; } = new();

        public KlingonLocale getDefault() => new();
    }

    private sealed class KlingonLocale
    {
        /// <summary>
        /// Ignores the locale it is given, so the answer is unknown to the engine whichever
        /// language it is asked for in.
        /// </summary>
        public string getDisplayLanguage(JavaObject inLocale) => "Klingon";
    }
}
