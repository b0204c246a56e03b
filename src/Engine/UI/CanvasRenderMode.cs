namespace Quarlex.Engine.UI;

public enum CanvasRenderMode
{
    /// <summary>Fills the window, drawn over the 3D scene.</summary>
    ScreenSpaceOverlay = 0,

    /// <summary>Hangs at its Transform's world position and faces the camera; sized in world units by its scale.</summary>
    WorldSpace = 1,
}
