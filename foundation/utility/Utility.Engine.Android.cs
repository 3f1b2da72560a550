using Engine;

namespace Vesper;

public static partial class Utility
{
    public static partial class Engine
    {
        private const string ApplicationDetailsSettings = "android.settings.APPLICATION_DETAILS_SETTINGS";
        private const int FlagActivityNewTask = 0x10000000;

        /// <summary>
        /// Opens the system page with this app's details (on Android): an intent for the app's
        /// package is started from the current activity. Every bridge object is released, also
        /// when a call fails; a failure (a Java error) reaches the caller.
        /// </summary>
        public static void OpenSetting()
        {
            using var player = new JavaClass(JavaBridge.PlayerClassName);
            using var activity = player.GetStatic<JavaObject>("currentActivity");
            var packageName = activity.Call<string>("getPackageName");
            using var uriClass = new JavaClass("android.net.Uri");
            using var uri = uriClass.CallStatic<JavaObject>("fromParts", "package", packageName, null);
            using var intent = new JavaObject("android.content.Intent", ApplicationDetailsSettings, uri);
            // Both return the intent itself: the answers are not taken, so no second handle is made.
            intent.Call("addCategory", "android.intent.category.DEFAULT");
            intent.Call("setFlags", FlagActivityNewTask);
            activity.Call("startActivity", intent);
        }

        /// <summary>On Android sends the app to the background (it keeps running); elsewhere quits the app through the engine.</summary>
        public static void LeaveApplication()
        {
            if (!Application.IsAndroid)
            {
                Application.Quit();
                return;
            }

            using var player = new JavaClass(JavaBridge.PlayerClassName);
            using var activity = player.GetStatic<JavaObject>("currentActivity");
            activity.Call("moveTaskToBack", true);
        }

        /// <summary>The device language: the default locale's language named in English, as the engine's language of that exact name; the engine's own language when none has the name.</summary>
        public static SystemLanguage GetLanguage()
        {
            using var locale = new JavaClass("java.util.Locale");
            using var current = locale.CallStatic<JavaObject>("getDefault");
            using var us = locale.GetStatic<JavaObject>("US");
            var name = current.Call<string>("getDisplayLanguage", us);
            foreach (var language in Enum.GetValues<SystemLanguage>())
            {
                if (string.Equals(language.ToString(), name, StringComparison.Ordinal))
                {
                    return language;
                }
            }

            return Application.SystemLanguage;
        }
    }
}
