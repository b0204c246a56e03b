using Quarlex.Engine.Core;

namespace Quarlex.Source.Scripts.UI.Windows.GameLoop;

internal static class PendingDestruction
{
    /// <summary>
    /// The component is destroyed, or it or one of its parents is to be destroyed at the end of this frame. A level
    /// clean-up asks for the camera root to go and builds the next level in the same frame; an interface piece still
    /// listening then would save the next board while it is half placed.
    /// </summary>
    public static bool IsGoing(Component component)
    {
        if (component.IsDestroyed)
        {
            return true;
        }

        for (var t = component.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.IsDestroyPending || t.SceneObject.IsDestroyed)
            {
                return true;
            }
        }

        return false;
    }
}
