#pragma warning disable IDE1006 // Java names.
namespace Engine;

/// <summary>A locale by its tag ("zh_CN"): its language code and the language's name in English.</summary>
internal sealed class LocaleObject(string tag)
{
    public string getLanguage() => Languages.CodeOf(tag);

    /// <summary>The language's English name whatever locale it is asked in (the only names known here); the code for a language the engine does not name.</summary>
    public string getDisplayLanguage(JavaObject inLocale) => Languages.EnglishNameOf(tag);

    public string getDisplayLanguage() => Languages.EnglishNameOf(tag);

    public string toString() => tag;

    public override string ToString() => tag;
}
