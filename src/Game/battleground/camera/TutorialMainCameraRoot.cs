using Quarlex.Source.Scripts.UI.Windows.Tutorial;

namespace Quarlex.Source.Scripts.CameraLogic;

/// <summary>A camera root that also carries the tutorial's interface; the tutorial makes its own panel instead.</summary>
public sealed class TutorialMainCameraRoot : MainCameraRoot
{
    public TutorialUI? TutorialUI { get; set; }
}
