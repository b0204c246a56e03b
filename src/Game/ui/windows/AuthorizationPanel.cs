using Quarlex.Engine.UI;

namespace Quarlex.Source.Scripts.UI.Windows;

/// <summary>The sign-in prompt of the leaderboard view.</summary>
public sealed class AuthorizationPanel : PanelBase
{
    public Button AuthorizationButton { get; set; } = null!;
}
