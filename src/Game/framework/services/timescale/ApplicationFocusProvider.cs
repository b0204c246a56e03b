/*
 * Merges the engine's focus and pause events into one change event. Both handlers work out a
 * single has-focus value, and Report passes it on only when it differs from the last one. The
 * component listens only while enabled.
 */
using Quarlex.Engine.Core;

namespace Quarlex.Source.Scripts.Services.TimeScale;

/// <summary>Reports the window gaining or losing focus (a minimised window has none).</summary>
public sealed class ApplicationFocusProvider : Component
{
    private bool _hasFocus = true;

    public event Action<bool>? ApplicationFocusChanged;

    protected override void OnEnable()
    {
        Application.FocusChanged += OnFocus;
        Application.PauseChanged += OnPause;
    }

    protected override void OnDisable()
    {
        Application.FocusChanged -= OnFocus;
        Application.PauseChanged -= OnPause;
    }

    private void OnFocus(bool focused) => Report(focused && Application.IsFocused);

    private void OnPause(bool minimised) => Report(!minimised && Application.IsFocused);

    private void Report(bool hasFocus)
    {
        // Minimising can raise both engine events; each yields false, so subscribers hear it once.
        if (hasFocus == _hasFocus)
        {
            return;
        }

        _hasFocus = hasFocus;
        ApplicationFocusChanged?.Invoke(hasFocus);
    }
}
