using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.UI;

namespace Quarlex.Content.UI;

/// <summary>
/// Keeps a panel as tall as what it shows: each listed part that is hidden takes its room off the panel's height,
/// so that the rows close up rather than leave a gap where the part stood (the settings' restart button during
/// the tutorial). The parts above such a part hang from the panel's top and the parts below it from its bottom.
/// </summary>
internal sealed class RoomForParts : Component
{
    public RectTransform Target { get; set; } = null!;

    public Vector2 FullSize { get; set; }

    public List<(SceneObject Part, float Room)> Parts { get; } = new();

    protected override void OnEnable() => Apply();

    protected override void LateUpdate() => Apply();

    private void Apply()
    {
        if (!Target.IsAlive())
        {
            return;
        }

        var height = FullSize.Y;
        foreach (var (part, room) in Parts)
        {
            if (part.IsAlive() && !part.ActiveSelf)
            {
                height -= room;
            }
        }

        var size = FullSize with { Y = height };
        if (Target.SizeDelta != size)
        {
            Target.SizeDelta = size;
        }
    }
}
