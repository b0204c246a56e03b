using Quarlex.Engine.Animation;
using Quarlex.Source.Scripts.Selection;
using Quarlex.Source.Scripts.UI.Windows;

namespace Quarlex.Source.Scripts.Meta.Atlas;

/// <summary>The overlay of the guided book tour; the tour is ended as soon as the merge panel is built, so it never shows.</summary>
public sealed class AtlasWindow : WindowBase
{
    public const string AppearAnimation = "WindowAppear";
    public const string DisappearAnimation = "WindowDisappear";

    private IInputService? _input;

    public ClipPlayer? Animation { get; set; }

    public void Construct(IInputService input) => _input = input;

    public override void Show()
    {
        _input?.DisablePlayerInput();
        base.Show();
        Animation?.Play(AppearAnimation);
    }

    public override void Hide()
    {
        // An overlay that never showed has nothing to play away; it stays as it is, hidden.
        if (SceneObject.ActiveInHierarchy)
        {
            Animation?.Play(DisappearAnimation);
        }
    }

    public void Handle_DisappearAnimationOver() => base.Hide();
}
