using Quarlex.Engine.Core;
using Quarlex.Engine.Diagnostics;

namespace Quarlex.Engine.Input;

/// <summary>
/// Tells whether the game has the player's attention: the window focused and not minimised. Raises
/// <see cref="FocusChanged"/> only when that combined answer changes.
/// </summary>
public sealed class ApplicationFocusSource : Component
{
    private readonly Action<bool> _onWindowChange;

    public ApplicationFocusSource()
    {
        _onWindowChange = _ => Refresh();
    }

    /// <summary>Raised with the new answer: false when the window loses focus or is minimised.</summary>
    public event Action<bool>? FocusChanged;

    public bool HasFocus { get; private set; } = true;

    protected override void OnEnable()
    {
        HasFocus = Application.IsFocused;
        Application.FocusChanged += _onWindowChange;
        Application.PauseChanged += _onWindowChange;
    }

    protected override void OnDisable()
    {
        Application.FocusChanged -= _onWindowChange;
        Application.PauseChanged -= _onWindowChange;
    }

    private void Refresh()
    {
        var now = Application.IsFocused;
        if (now == HasFocus)
        {
            return;
        }

        HasFocus = now;
        try
        {
            FocusChanged?.Invoke(now);
        }
        catch (Exception e)
        {
            Log.Exception(e, "[Input] focus listener");
        }
    }
}
