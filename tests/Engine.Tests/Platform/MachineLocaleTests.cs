/*
 * Starts a world under set locale variables and checks the locale and language it reports: C and
 * POSIX values, with or without an encoding, are passed over for the next variable, and en_US is
 * the answer when no other locale is left.
 */
namespace Engine.Tests.Platform;

public sealed class MachineLocaleTests
{
    private static readonly string[] Variables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    [Theory]
    [InlineData("", "", "de_DE.UTF-8", "de_DE.UTF-8", SystemLanguage.German)]
    [InlineData("C.UTF-8", "", "C.UTF-8", "en_US", SystemLanguage.English)]
    [InlineData("POSIX", "C.utf8", "fr_FR", "fr_FR", SystemLanguage.French)]
    public void AWorldTakesTheMachineLocale_TheCLocaleInAnyEncodingMeaningEnglish(string all, string messages, string lang, string locale, SystemLanguage language)
    {
        // Unset variables are saved as null, and writing null back removes them again, so other
        // tests in the process see the old environment.
        var saved = Array.ConvertAll(Variables, Environment.GetEnvironmentVariable);
        try
        {
            Environment.SetEnvironmentVariable("LC_ALL", all);
            Environment.SetEnvironmentVariable("LC_MESSAGES", messages);
            Environment.SetEnvironmentVariable("LANG", lang);
            using var host = new HeadlessHost();

            Assert.Equal(locale, Application.Locale);
            Assert.Equal(language, Application.SystemLanguage);
        }
        finally
        {
            for (var i = 0; i < Variables.Length; i++)
            {
                Environment.SetEnvironmentVariable(Variables[i], saved[i]);
            }
        }
    }
}
