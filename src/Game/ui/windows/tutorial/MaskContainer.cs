using Quarlex.Engine.Core;
using Quarlex.Engine.UI;

namespace Quarlex.Source.Scripts.UI.Windows.Tutorial;

/// <summary>Holds the cover's cut-out: the clear rectangle around what the player should press.</summary>
public sealed class MaskContainer : Component
{
    public RectTransform Mask { get; set; } = null!;
}
