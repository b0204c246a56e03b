using Quarlex.Engine.Core;
using EngineLocalization = Quarlex.Engine.Localization.Localization;

namespace Quarlex.Source.Scripts.Services.Localization;

/// <summary>
/// The scene-side face of the engine's phrase table: the current language by name, phrases by term and the named
/// tokens texts embed. Every label relabels itself when the language changes.
/// </summary>
public sealed class LocalizationComponent : Component
{
    public string CurrentLanguage
    {
        get => EngineLocalization.CurrentLanguage;
        set => EngineLocalization.CurrentLanguage = value;
    }

    public string GetTranslation(string term) => EngineLocalization.GetTranslation(term);

    public void SetToken(string name, string? value) => EngineLocalization.SetToken(name, value);
}
