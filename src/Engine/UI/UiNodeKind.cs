/*
 * Tells draw-order graphics from clip brackets.
 */
namespace Quarlex.Engine.UI;

internal enum UiNodeKind
{
    Graphic = 0,
    /// <summary>
    /// Follows the node's own graphic, so its mask clips only children.
    /// </summary>
    PushClip = 1,
    PopClip = 2,
}
