using Quarlex.Engine.Core;
using Quarlex.Engine.UI;

namespace Quarlex.Platform.Mediation;

/// <summary>A full-screen interstitial over the game, taking every touch, until its close button is tapped.</summary>
public sealed class InterstitialAdView : Component
{
    public Button CloseButton { get; internal set; } = null!;

    public string Placement { get; internal set; } = string.Empty;

    internal Action? Closed { get; set; }

    internal void Wire() => CloseButton.OnClick.AddListener(Close);

    private void Close()
    {
        var closed = Closed;
        Closed = null;
        closed?.Invoke();
    }
}
