using Quarlex.Engine.Core;
using Quarlex.Engine.UI;
using Quarlex.Source.Scripts.Services.TimeScale;
using Quarlex.Source.Scripts.UI.Elements;

namespace Quarlex.Source.Scripts.CameraLogic;

/// <summary>The level's camera with the two interface roots, the game-loop canvas group and the focus source.</summary>
public class MainCameraRoot : Component
{
    public Engine.Rendering.Camera Camera { get; set; } = null!;

    public UIRoot UIRoot { get; set; } = null!;

    public UIRoot GameLoopUIRoot { get; set; } = null!;

    public CanvasGroup GameLoopCanvasGroup { get; set; } = null!;

    public CanvasScaler? GameloopCanvasScaler { get; set; }

    public ApplicationFocusProvider ApplicationFocusProvider { get; set; } = null!;
}
