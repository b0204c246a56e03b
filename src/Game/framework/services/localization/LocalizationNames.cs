using Quarlex.Source.Scripts.Data;

namespace Quarlex.Source.Scripts.Services.Localization;

public static class LocalizationNames
{
    public const string Russian = "Russian";
    public const string English = "English";
    public const string Turkish = "Turkish";
    public const string German = "German";

    public const string RussianCode = "ru";
    public const string EnglishCode = "en";
    public const string TurkishCode = "tr";
    public const string GermanCode = "de";

    /// <summary>The name the localization component knows a language by; None and unknown values read as English.</summary>
    public static string NameOf(LanguageType type) => type switch
    {
        LanguageType.Russian => Russian,
        LanguageType.Turkish => Turkish,
        LanguageType.German => German,
        _ => English,
    };
}
