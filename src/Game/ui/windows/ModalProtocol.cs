using Quarlex.Source.Scripts.Battleground.Teams;
using Quarlex.Source.Scripts.Selection;
using Quarlex.Source.Scripts.Services.TimeScale;

namespace Quarlex.Source.Scripts.UI.Windows;

/// <summary>
/// The life of a window or panel that covers the game: drag and drop goes off as it opens and its appear clip
/// plays on real time; where it pauses, the game pauses when that clip ends; closing happens once, resumes the
/// game and plays the disappear clip; drag and drop comes back by its rules; when the disappear clip ends its
/// Closed subscribers run, then it goes. The owner calls these steps from its Show, Hide and clip end events.
/// </summary>
public sealed class ModalProtocol
{
    private readonly IInputService _input;
    private readonly IGameTimeScaleService _timeScale;
    private readonly IBattleService? _battle;
    private readonly WindowClips _clips;
    private readonly ModalRules _rules;
    private bool _wasPausedOnOpen;
    private bool _inputWasOnOnOpen = true;
    private bool _closingAsFound;
    private bool _gone;

    public ModalProtocol(IInputService input, IGameTimeScaleService timeScale, WindowClips clips, ModalRules rules, IBattleService? battle = null)
    {
        if (rules.Input == InputBack.UnlessFighting && battle is null)
        {
            throw new ArgumentNullException(nameof(battle), "Bringing drag and drop back unless a fight runs needs the battle service.");
        }

        _input = input;
        _timeScale = timeScale;
        _clips = clips;
        _rules = rules;
        _battle = battle;
    }

    public bool HasAppeared { get; private set; }

    public bool IsClosing { get; private set; }

    /// <summary>Drag and drop off, then <paramref name="show"/> (the base show), then the appear clip.</summary>
    public void Open(Action show)
    {
        _wasPausedOnOpen = _timeScale.IsGamePaused;
        _inputWasOnOnOpen = IsInputOn();
        _input.DisablePlayerInput();
        show();
        _clips.PlayAppear();
    }

    /// <summary>The appear clip has ended.</summary>
    public void Appeared()
    {
        HasAppeared = true;
        if (_rules.PausesOnceShown)
        {
            _timeScale.PauseOn();
        }
    }

    /// <summary>
    /// Resumes the game and starts the disappear clip, the first time only; answers whether it did. As found,
    /// the pause and drag and drop go back to how they were when the window opened, so a window asked over a
    /// paused window or during a fight resumes nothing.
    /// </summary>
    public bool Close(bool asFound = false)
    {
        if (IsClosing)
        {
            return false;
        }

        IsClosing = true;
        _closingAsFound = asFound;
        if (!(asFound && _wasPausedOnOpen))
        {
            _timeScale.PauseOff();
        }

        _clips.PlayDisappear();
        if (_rules.InputBackAsClosing)
        {
            GiveInputBack();
        }

        return true;
    }

    /// <summary>The disappear clip has ended: <paramref name="closed"/>, drag and drop back, then <paramref name="remove"/>; once.</summary>
    public void Disappeared(Action remove, Action? closed = null)
    {
        if (_gone)
        {
            return;
        }

        _gone = true;
        closed?.Invoke();
        if (!_rules.InputBackAsClosing)
        {
            GiveInputBack();
        }

        remove();
    }

    private void GiveInputBack()
    {
        var back = _closingAsFound
            ? _inputWasOnOnOpen
            : _rules.Input switch
            {
                InputBack.Always => true,
                InputBack.UnlessFighting => !_battle!.IsInFight,
                InputBack.AsFound => _inputWasOnOnOpen,
                _ => false,
            };
        if (back)
        {
            _input.EnablePlayerInput();
        }
    }

    // The input service's interface cannot tell, so the service itself is asked; any other implementation counts
    // as on, which turns drag and drop back on the way confirming does.
    private bool IsInputOn() => _input is not InputService service || service.IsPlayerInputEnabled;
}
