using Quarlex.Source.Scripts.UI.Windows;

namespace Quarlex.Game.Tests.UI;

/// <summary>A window made of the modal protocol alone, as the game's covering windows use it.</summary>
public sealed class ModalTestWindow : WindowBase
{
    public ModalProtocol Modal { get; set; } = null!;

    public event Action? Closed;

    public override void Show() => Modal.Open(base.Show);

    public override void Hide() => Modal.Close();

    public void Handle_AppearAnimationOver() => Modal.Appeared();

    public void Handle_DisappearAnimationOver() => Modal.Disappeared(base.Hide, () => Closed?.Invoke());
}
