using Quarlex.Source.Scripts.Extensions;
using Quarlex.Source.Scripts.Services.Sound;

namespace Quarlex.Source.Scripts.UI.Windows.EndLevel;

/// <summary>
/// The banner that ends a fight: victory or defeat with its sound. When the banner's animation is over the
/// caller's continuation runs and the window removes itself, leaving the game-loop interface hidden for the win or
/// fail window that follows.
/// </summary>
public sealed class EndFightMessageWindow : WindowBase
{
    private Action? _messageAnimationEnded;
    private IUISoundsService _uiSounds = null!;
    private bool _subscribed;

    public EndFightMessage WinMessage { get; set; } = null!;

    public EndFightMessage FailMessage { get; set; } = null!;

    public void Construct(IUISoundsService uiSounds) => _uiSounds = uiSounds;

    public void ShowWinMessage(Action onShowIsOverCallback) => ShowMessage(WinMessage, FailMessage, onShowIsOverCallback, true);

    public void ShowFailMessage(Action onShowIsOverCallback) => ShowMessage(FailMessage, WinMessage, onShowIsOverCallback, false);

    protected override void Awake()
    {
        base.Awake();
        WinMessage.AnimationEnded += OnMessageAnimationEnded;
        FailMessage.AnimationEnded += OnMessageAnimationEnded;
        _subscribed = true;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_subscribed)
        {
            WinMessage.AnimationEnded -= OnMessageAnimationEnded;
            FailMessage.AnimationEnded -= OnMessageAnimationEnded;
            _subscribed = false;
        }
    }

    private void ShowMessage(EndFightMessage shown, EndFightMessage hidden, Action callback, bool isWin)
    {
        this.Activate();
        if (isWin)
        {
            _uiSounds.PlayVictory();
        }
        else
        {
            _uiSounds.PlayDefeat();
        }

        hidden.Deactivate();
        shown.Activate();
        _messageAnimationEnded = callback;
    }

    private void OnMessageAnimationEnded()
    {
        // One banner ends once; a second end in the same frame must not enter the next state twice.
        var callback = _messageAnimationEnded;
        _messageAnimationEnded = null;
        if (IsDestroyed)
        {
            return;
        }

        callback?.Invoke();
        Destroy(SceneObject);
    }
}
