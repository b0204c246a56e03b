/*
 * Forwards to the LocalizationManager of whichever loop is current at the moment of the call and
 * keeps no state itself. Language, tokens and subscriptions therefore belong to that loop's
 * manager.
 */
using Quarlex.Engine.Core;

namespace Quarlex.Engine.Localization;

/// <summary>Static view of the current loop's <see cref="LocalizationManager"/>.</summary>
public static class Localization
{
    public static LocalizationManager Manager => EngineLoop.Current.GetSystem<LocalizationManager>();

    public static string CurrentLanguage
    {
        get => Manager.CurrentLanguage;
        set => Manager.CurrentLanguage = value;
    }

    public static IReadOnlyList<string> Languages => Manager.Languages;

    /// <summary>
    /// The handler is attached to the manager current at this moment, so remove it while the same
    /// loop is still current.
    /// </summary>
    public static event Action LanguageChanged
    {
        add => Manager.LanguageChanged += value;
        remove => Manager.LanguageChanged -= value;
    }

    public static string GetTranslation(string term) => Manager.GetTranslation(term);

    public static bool TryGetTranslation(string term, out string text) => Manager.TryGetTranslation(term, out text);

    public static void SetToken(string name, string? value) => Manager.SetToken(name, value);

    public static string? GetToken(string name) => Manager.GetToken(name);

    public static string ApplyTokens(string text) => Manager.ApplyTokens(text);
}
