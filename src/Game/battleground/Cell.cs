using Quarlex.Engine.Core;
using Quarlex.Engine.Mathematics;
using Quarlex.Source.Scripts.Extensions;

namespace Quarlex.Source.Scripts.Battleground;

/// <summary>One place of a grid: its view, its clips and the container that holds its fighter.</summary>
public class Cell : Component
{
    /// <summary>Set by the template.</summary>
    public CellView View { get; set; } = null!;

    /// <summary>Set by the template.</summary>
    public CellAnimator CellAnimator { get; set; } = null!;

    /// <summary>Set by the template.</summary>
    public Container Container { get; set; } = null!;

    public CellAnimator Animator => CellAnimator;

    public void SetColor(Color color) => View.SetColor(color);

    public void ShowView() => View.Activate();

    public void HideView() => View.Deactivate();
}
