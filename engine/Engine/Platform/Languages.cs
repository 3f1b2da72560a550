namespace Engine;

/// <summary>The languages the engine names: ISO 639 language codes and their English names.</summary>
internal static class Languages
{
    private static readonly Dictionary<string, SystemLanguage> ByCode = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = SystemLanguage.Afrikaans, ["ar"] = SystemLanguage.Arabic, ["eu"] = SystemLanguage.Basque,
        ["be"] = SystemLanguage.Belarusian, ["bg"] = SystemLanguage.Bulgarian, ["ca"] = SystemLanguage.Catalan,
        ["zh"] = SystemLanguage.Chinese, ["cs"] = SystemLanguage.Czech, ["da"] = SystemLanguage.Danish,
        ["nl"] = SystemLanguage.Dutch, ["en"] = SystemLanguage.English, ["et"] = SystemLanguage.Estonian,
        ["fo"] = SystemLanguage.Faroese, ["fi"] = SystemLanguage.Finnish, ["fr"] = SystemLanguage.French,
        ["de"] = SystemLanguage.German, ["el"] = SystemLanguage.Greek, ["he"] = SystemLanguage.Hebrew,
        ["iw"] = SystemLanguage.Hebrew, ["hi"] = SystemLanguage.Hindi, ["hu"] = SystemLanguage.Hungarian,
        ["is"] = SystemLanguage.Icelandic, ["id"] = SystemLanguage.Indonesian, ["in"] = SystemLanguage.Indonesian,
        ["it"] = SystemLanguage.Italian, ["ja"] = SystemLanguage.Japanese, ["ko"] = SystemLanguage.Korean,
        ["lv"] = SystemLanguage.Latvian, ["lt"] = SystemLanguage.Lithuanian, ["no"] = SystemLanguage.Norwegian,
        ["nb"] = SystemLanguage.Norwegian, ["nn"] = SystemLanguage.Norwegian, ["pl"] = SystemLanguage.Polish,
        ["pt"] = SystemLanguage.Portuguese, ["ro"] = SystemLanguage.Romanian, ["ru"] = SystemLanguage.Russian,
        ["sk"] = SystemLanguage.Slovak, ["sl"] = SystemLanguage.Slovenian, ["es"] = SystemLanguage.Spanish,
        ["sv"] = SystemLanguage.Swedish, ["th"] = SystemLanguage.Thai, ["tr"] = SystemLanguage.Turkish,
        ["uk"] = SystemLanguage.Ukrainian, ["vi"] = SystemLanguage.Vietnamese,
    };

    /// <summary>The language code of a locale tag ("zh_CN.UTF-8", "pt-BR", "de" give "zh", "pt", "de").</summary>
    public static string CodeOf(string locale)
    {
        var end = locale.AsSpan().IndexOfAny("_-.@");
        return (end < 0 ? locale : locale[..end]).ToLowerInvariant();
    }

    public static SystemLanguage OfLocale(string locale) =>
        ByCode.TryGetValue(CodeOf(locale), out var language) ? language : SystemLanguage.Unknown;

    /// <summary>The English name of the locale's language; the code itself when the language is not one the engine names.</summary>
    public static string EnglishNameOf(string locale)
    {
        var language = OfLocale(locale);
        return language == SystemLanguage.Unknown ? CodeOf(locale) : language.ToString();
    }

    /// <summary>The locale the machine is set to: LC_ALL, LC_MESSAGES or LANG, else English (the C locale, in any encoding, names no language).</summary>
    public static string MachineLocale()
    {
        foreach (var name in (ReadOnlySpan<string>)["LC_ALL", "LC_MESSAGES", "LANG"])
        {
            var value = Environment.GetEnvironmentVariable(name);
            if (!string.IsNullOrEmpty(value) && CodeOf(value) is not ("c" or "posix"))
            {
                return value;
            }
        }

        return "en_US";
    }
}
