/*
 * Checks that LocalizationService keeps three things in step: its own CurrentLocalization, the
 * language the engine shows, and the language saved in the player's settings. SetLocalization
 * starts from a chosen language and UpdateLocalization from the saved one, while assigning
 * CurrentLocalization touches neither of the other two. The host begins with no progress record,
 * so a test that needs saved settings calls NewProgress first. The engine's language is read
 * through static members, hence the alias for a class that shares its name with its namespace.
 */
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Services.Localization;
using EngineLocalization = Quarlex.Engine.Localization.Localization;

namespace Quarlex.Game.Tests.Services;

public sealed class LocalizationServiceTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each one gets its own host,
    /// and Dispose ends it afterwards.
    /// </summary>
    private readonly AudioServicesHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Construction_shows_English_and_stores_nothing_before_a_record_exists()
    {
        var service = new LocalizationService(_host.Progress, _host.StaticData);

        Assert.Equal(LanguageType.English, service.CurrentLocalization);
        Assert.Equal("English", EngineLocalization.CurrentLanguage);
        Assert.Equal("English", service.Localization.CurrentLanguage);
        // Read through the static class, which shows that constructing the service is enough to
        // make translations available everywhere.
        Assert.Equal("Settings", EngineLocalization.GetTranslation("Settings"));
    }

    [Theory]
    [InlineData(LanguageType.None, "English", LanguageType.English, "No, thanks")]
    [InlineData(LanguageType.English, "English", LanguageType.English, "No, thanks")]
    [InlineData(LanguageType.Russian, "Russian", LanguageType.Russian, "Нет, спасибо")]
    [InlineData(LanguageType.Turkish, "Turkish", LanguageType.Turkish, "Hayır, teşekkürler")]
    [InlineData(LanguageType.German, "German", LanguageType.German, "Nein, danke")]
    public void SetLocalization_shows_the_language_and_stores_it_with_None_as_English(LanguageType chosen, string shown, LanguageType stored, string noThanks)
    {
        var progress = _host.NewProgress();
        // Starts from German so that, in the rows choosing another language, the stored value has
        // to change for the test to pass.
        progress.GameSettings.Localization = LanguageType.German;
        var service = new LocalizationService(_host.Progress, _host.StaticData);

        service.SetLocalization(chosen);

        Assert.Equal(shown, EngineLocalization.CurrentLanguage);
        Assert.Equal(stored, service.CurrentLocalization);
        // For None the record must hold English, so the substitution reaches the saved settings
        // and not just the display.
        Assert.Equal(stored, progress.GameSettings.Localization);
        Assert.Equal(noThanks, service.Localization.GetTranslation("NoThanks"));
    }

    [Fact]
    public void CurrentLocalization_set_directly_changes_neither_the_language_shown_nor_the_settings()
    {
        var progress = _host.NewProgress();
        var service = new LocalizationService(_host.Progress, _host.StaticData);
        // Saved, shown and assigned languages are all different here (Turkish, English, Russian),
        // so a value leaking from one place to another would be noticed.
        progress.GameSettings.Localization = LanguageType.Turkish;

        service.CurrentLocalization = LanguageType.Russian;

        Assert.Equal(LanguageType.Russian, service.CurrentLocalization);
        Assert.Equal("English", EngineLocalization.CurrentLanguage);
        Assert.Equal(LanguageType.Turkish, progress.GameSettings.Localization);
    }

    [Fact]
    public void UpdateLocalization_applies_the_saved_language()
    {
        var service = new LocalizationService(_host.Progress, _host.StaticData);
        // The token is set once, before the switch, and must still fill the Turkish text: "LEVEL
        // 3" becomes "SEVİYE 3".
        service.Localization.SetToken("LEVEL", "3");
        Assert.Equal("LEVEL 3", EngineLocalization.GetTranslation("Level"));

        // The record is created after the service, so UpdateLocalization has to look it up when
        // called instead of relying on what existed at construction.
        _host.NewProgress().GameSettings.Localization = LanguageType.Turkish;
        service.UpdateLocalization();

        Assert.Equal(LanguageType.Turkish, service.CurrentLocalization);
        Assert.Equal("Turkish", EngineLocalization.CurrentLanguage);
        Assert.Equal("SEVİYE 3", EngineLocalization.GetTranslation("Level"));
    }

    [Fact]
    public void UpdateLocalization_reads_a_saved_None_as_English()
    {
        var service = new LocalizationService(_host.Progress, _host.StaticData);
        // Moves away from English first; otherwise the final check would pass even if
        // UpdateLocalization did nothing. No record exists yet, so this call must also work
        // without one.
        service.SetLocalization(LanguageType.Russian);
        var progress = _host.NewProgress();

        service.UpdateLocalization();

        Assert.Equal("English", EngineLocalization.CurrentLanguage);
        // Nothing in the test writes a language into the new record, so the English found here was
        // put there by UpdateLocalization in place of None.
        Assert.Equal(LanguageType.English, progress.GameSettings.Localization);
    }
}
