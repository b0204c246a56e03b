namespace Quarlex.Source.Scripts.UI.Windows;

/// <summary>What a window that switches drag and drop off does around its clips.</summary>
/// <param name="PausesOnceShown">The game pauses when the appear clip ends.</param>
/// <param name="Input">Whether drag and drop comes back on closing.</param>
/// <param name="InputBackAsClosing">It comes back as the disappear clip starts rather than when the window is gone.</param>
public readonly record struct ModalRules(bool PausesOnceShown, InputBack Input, bool InputBackAsClosing = false);
