using Quarlex.Engine.Core;

namespace Quarlex.Source.Scripts.UI.Windows.Settings;

/// <summary>The language toggles of the settings window, one per language offered.</summary>
public sealed class LanguageToggleGroup : Component
{
    public LanguageToggle[] Toggles { get; set; } = Array.Empty<LanguageToggle>();
}
