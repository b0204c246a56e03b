using Quarlex.Engine.Core;
using Quarlex.Engine.UI;

namespace Quarlex.Source.Scripts.UI.Windows.Settings;

/// <summary>A sound switch that shows one of two looks; the settings window uses sliders instead.</summary>
public sealed class MuteButton : Component
{
    public Button Button { get; set; } = null!;

    /// <summary>Set by the template: the look while the sound is muted.</summary>
    public SceneObject MuteView { get; set; } = null!;

    /// <summary>Set by the template: the look while the sound plays.</summary>
    public SceneObject UnMuteView { get; set; } = null!;

    public void SetMuteView(bool isEnable)
    {
        MuteView.SetActive(isEnable);
        UnMuteView.SetActive(!isEnable);
    }
}
