using Quarlex.Engine.Core;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.Rendering;
using Quarlex.Source.Scripts.Battleground;
using Quarlex.Source.Scripts.Extensions;

namespace Quarlex.Source.Scripts.Selection;

/// <summary>A mark laid under a cell while a fighter is held; its frame says that the fighter below is the same one.</summary>
public sealed class SelectionMark : Component
{
    /// <summary>Set by the template: the tinted plate.</summary>
    public SpriteRenderer? Plane { get; set; }

    /// <summary>Set by the template: the extra frame.</summary>
    public SceneObject? Frame { get; set; }

    public bool IsShown => SceneObject.ActiveSelf;

    public bool IsFrameShown => Frame is { ActiveSelf: true };

    /// <summary>The cell it was shown at last.</summary>
    public Cell? ShownAt { get; private set; }

    public void ShowFor(Cell cell)
    {
        ShownAt = cell;
        Transform.Position = cell.Transform.Position;
        this.Activate();
    }

    public void Hide()
    {
        ShownAt = null;
        this.Deactivate();
    }

    public void SetFrameActive(bool value) => Frame?.SetActive(value);

    public void SetColor(Color color)
    {
        if (Plane is not null)
        {
            Plane.Color = color.WithAlpha(Plane.Color.A);
        }
    }
}
