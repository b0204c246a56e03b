using Quarlex.Engine.Core;
using Quarlex.Engine.UI;

namespace Quarlex.Platform.Mediation;

/// <summary>
/// A full-screen interstitial over the game, taking every touch and the game's focus, until its close button is
/// tapped.
/// </summary>
public sealed class InterstitialAdView : Component
{
    public Button CloseButton { get; internal set; } = null!;

    public string Placement { get; internal set; } = string.Empty;

    internal Action? Closed { get; set; }

    internal void Wire()
    {
        CloseButton.OnClick.AddListener(Close);
        EngineLoop.Current.TakeFocus(this);
    }

    protected override void OnDestroy() => EngineLoop.Current.ReturnFocus(this);

    private void Close()
    {
        EngineLoop.Current.ReturnFocus(this);
        var closed = Closed;
        Closed = null;
        closed?.Invoke();
    }
}
