/*
 * Keeps the language in step in three places: the localization component, CurrentLocalization and
 * the saved settings. The constructor builds the component from the configured template and starts
 * in English. Once a record is loaded, UpdateLocalization pulls its language through
 * SetLocalization, the method that writes all three.
 */
using Quarlex.Engine.Core;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.StaticData;

namespace Quarlex.Source.Scripts.Services.Localization;

/// <summary>Applies the interface language to the localization component and keeps the choice in the saved settings.</summary>
public sealed class LocalizationService : ILocalizationService
{
    private readonly IPersistentProgressService _progressService;
    private readonly LocalizationComponent _localization;

    public LocalizationService(IPersistentProgressService progressService, IStaticDataService staticData)
    {
        _progressService = progressService;
        var template = staticData.ForLocalization()
            ?? throw new InvalidOperationException("The game configuration has no localization template.");
        _localization = template.Instantiate<LocalizationComponent>();
        EngineLoop.Current.Scenes.MarkPersistent(_localization.SceneObject);
        CurrentLocalization = LanguageType.English;
        // A record already loaded at this point would have its language overwritten with English,
        // so construct the service before loading one.
        SetLocalization(LanguageType.English);
    }

    public LanguageType CurrentLocalization { get; set; }

    /// <summary>The localization component, for the tests and tools that look at the language shown.</summary>
    public LocalizationComponent Localization => _localization;

    public void SetLocalization(LanguageType type)
    {
        if (type == LanguageType.None)
        {
            type = LanguageType.English;
        }

        _localization.CurrentLanguage = LocalizationNames.NameOf(type);
        CurrentLocalization = type;
        // Without a record the shown language still changes, but nothing is saved.
        if (_progressService.Progress is { } progress)
        {
            progress.GameSettings.Localization = type;
        }
    }

    public void UpdateLocalization() =>
        SetLocalization(_progressService.Progress?.GameSettings.Localization ?? LanguageType.English);
}
