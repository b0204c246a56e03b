namespace Quarlex.Engine.UI;

public enum SelectableTransition
{
    None = 0,

    /// <summary>Multiplies the target graphic's colour by the colour of the current state.</summary>
    ColorTint = 1,
}
