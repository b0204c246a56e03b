using Quarlex.Source.Scripts.Selection;

namespace Quarlex.Source.Scripts.UI.Windows;

/// <summary>Whether drag and drop is on now, so that a window can put it back as it found it.</summary>
internal static class PlayerInputState
{
    // The input service's interface cannot tell yet, so the service itself is asked; any other implementation
    // counts as on, which turns drag and drop back on the way confirming does.
    public static bool IsOn(IInputService input) => input is not InputService service || service.IsPlayerInputEnabled;
}
