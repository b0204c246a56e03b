using Quarlex.Engine.Core;
using Quarlex.Engine.UI;

namespace Quarlex.Source.Scripts.UI.Elements;

/// <summary>A darker copy drawn under a label that follows the label's text, however the text is set.</summary>
public sealed class TextShadow : Component
{
    public Text Source { get; set; } = null!;

    protected override void LateUpdate()
    {
        var shadow = GetComponent<Text>();
        if (shadow is null || !Source.IsAlive())
        {
            return;
        }

        shadow.Value = Source.Value;
        shadow.FontSize = Source.FontSize;
    }
}
