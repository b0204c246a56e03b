namespace Quarlex.Source.Scripts.UI.Windows;

/// <summary>Whether drag and drop comes back when a window that switched it off closes.</summary>
public enum InputBack
{
    Always,

    /// <summary>Not while a fight runs: the fight keeps it off until the next merge phase.</summary>
    UnlessFighting,

    /// <summary>Only if it was on when the window opened.</summary>
    AsFound,

    /// <summary>Left to whoever comes next.</summary>
    Never,
}
