using Quarlex.Engine.Core;
using Quarlex.Engine.Diagnostics;
using Quarlex.Source.Scripts.Data;

namespace Quarlex.Source.Scripts.UI.Windows.Settings;

/// <summary>Relays the language the player switches on, while the panel is shown.</summary>
public sealed class LanguagePanel : Component
{
    public LanguageToggleGroup LanguageToggleGroup { get; set; } = null!;

    public event Action<LanguageType>? LanguageChanged;

    /// <summary>Selects the language's toggle without announcing it, so that opening the window changes nothing.</summary>
    public void Initialize(LanguageType language)
    {
        Log.Info($"[Settings] language {language}");
        foreach (var toggle in LanguageToggleGroup.Toggles)
        {
            toggle.Toggle.SetIsOnWithoutNotify(toggle.LanguageType == language);
        }
    }

    protected override void OnEnable()
    {
        foreach (var toggle in LanguageToggleGroup.Toggles)
        {
            toggle.LanguageChanged += OnToggleLanguageChanged;
        }
    }

    protected override void OnDisable()
    {
        foreach (var toggle in LanguageToggleGroup.Toggles)
        {
            toggle.LanguageChanged -= OnToggleLanguageChanged;
        }
    }

    private void OnToggleLanguageChanged(LanguageType language) => LanguageChanged?.Invoke(language);
}
