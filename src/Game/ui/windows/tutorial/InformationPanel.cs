using Quarlex.Engine.UI;

namespace Quarlex.Source.Scripts.UI.Windows.Tutorial;

/// <summary>The intro's message; its texts come from the template.</summary>
public sealed class InformationPanel : PanelBase
{
    public Text Text1 { get; set; } = null!;

    public Text Text2 { get; set; } = null!;

    public void ShowSubPhase1Text()
    {
    }

    public void ShowSubPhase2Text()
    {
    }
}
