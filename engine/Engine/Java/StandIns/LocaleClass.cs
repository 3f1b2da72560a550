#pragma warning disable IDE1006 // Java names.
namespace Engine;

/// <summary>"java.util.Locale": the default locale is the device's (<see cref="Application.Locale"/>); "US" is American English.</summary>
internal sealed class LocaleClass
{
    public LocaleObject US { get; } = new("en_US");

    public LocaleObject getDefault() => new(Application.Locale);
}
