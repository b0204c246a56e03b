using Quarlex.Engine.UI;

namespace Quarlex.Source.Scripts.UI.Windows.Settings;

/// <summary>The music and effects sliders, each from silent (0) to full (1).</summary>
public sealed class VolumePanel : PanelBase
{
    public Slider MusicSlider { get; set; } = null!;

    public Slider EffectsSlider { get; set; } = null!;
}
