using Quarlex.Engine.Core;
using Quarlex.Engine.UI;
using Quarlex.Source.Scripts.Data;

namespace Quarlex.Source.Scripts.UI.Windows.Settings;

/// <summary>One language of the settings window; it speaks only when it is switched on.</summary>
public sealed class LanguageToggle : Component
{
    public Toggle Toggle { get; set; } = null!;

    public LanguageType LanguageType { get; set; }

    public event Action<LanguageType>? LanguageChanged;

    /// <summary>Turning the toggle on this way announces its language, as a tap does.</summary>
    public void SetToggle(bool isOn) => Toggle.IsOn = isOn;

    protected override void Awake() => Toggle.OnValueChanged.AddListener(OnValueChanged);

    protected override void OnDestroy() => Toggle.OnValueChanged.RemoveListener(OnValueChanged);

    private void OnValueChanged(bool isOn)
    {
        // Moving from one language to another can signal twice, off and on; passing only the
        // second gives listeners one change.
        if (isOn)
        {
            LanguageChanged?.Invoke(LanguageType);
        }
    }
}
