/*
 * Contract for choosing the interface language; UpdateLocalization takes no argument because
 * LocalizationService reads the saved choice.
 */
using Quarlex.Source.Scripts.Infrastructure.Services;

using Quarlex.Source.Scripts.Data;

namespace Quarlex.Source.Scripts.Services.Localization;

public interface ILocalizationService : IService
{
    LanguageType CurrentLocalization { get; set; }

    void SetLocalization(LanguageType type);

    void UpdateLocalization();
}
