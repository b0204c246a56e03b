/*
 * Sorts canvases so that those drawn later, on top, come last. It reads the Depth stored when a
 * canvas was last placed, so placement has to come before sorting.
 */
namespace Quarlex.Engine.UI;

/// <summary>World-space canvases first (far before near), then ascending sort order, then creation order.</summary>
internal sealed class CanvasDrawOrder : IComparer<Canvas>
{
    public int Compare(Canvas? a, Canvas? b)
    {
        if (ReferenceEquals(a, b))
        {
            return 0;
        }

        if (a is null || b is null)
        {
            return a is null ? -1 : 1;
        }

        var aWorld = a.RenderMode == CanvasRenderMode.WorldSpace;
        var bWorld = b.RenderMode == CanvasRenderMode.WorldSpace;
        if (aWorld != bWorld)
        {
            return aWorld ? -1 : 1;
        }

        var bySort = a.SortOrder.CompareTo(b.SortOrder);
        if (bySort != 0)
        {
            return bySort;
        }

        // Depth only separates world canvases of equal sort order; the swapped operands put depth
        // 10 before depth 4.
        if (aWorld)
        {
            var byDepth = b.Depth.CompareTo(a.Depth);
            if (byDepth != 0)
            {
                return byDepth;
            }
        }

        return a.SceneObject.Id.CompareTo(b.SceneObject.Id);
    }
}
