namespace Quarlex.Source.Scripts.UI.Windows.GameLoop;

/// <summary>The merge panel under another name for a tutorial template; the tutorial uses its own panel instead.</summary>
public sealed class MergeStatePanelTutorial : MergeStatePanel
{
}
