using Quarlex.Content.UI;
using Quarlex.Engine.Core;
using Quarlex.Engine.Hosting;
using Quarlex.Engine.Storage;
using Quarlex.Game.Tests.Battleground;
using Quarlex.Source.Scripts.Battleground.Teams;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Extensions;
using Quarlex.Source.Scripts.Infrastructure;
using Quarlex.Source.Scripts.Infrastructure.States;
using Quarlex.Source.Scripts.UI.Services.Windows;
using Quarlex.Source.Scripts.UI.Windows;
using Quarlex.Source.Scripts.UI.Windows.EndLevel;

namespace Quarlex.Game.Tests.PlayStates;

/// <summary>
/// The real game headless, played level after level as a player does: the fight button, the fight to its end, the
/// end-fight banner, the win or fail window and its collect button, and the next level's merge phase.
/// </summary>
public sealed class LevelGame : IDisposable
{
    public static readonly int[] Strong = { 107, 608, 307, 0, 0, 207, 1006, 0, 0, 0, 407, 507, 0, 0, 0 };
    public static readonly int[] Weak = { 101, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 };

    // A fight of a few dozen seconds of game time, in fast mode, at 60 frames a second, with room to spare.
    private const int FightFrameBudget = 60 * 90;

    /// <param name="wallClock">The game's calendar clock; the system's when not given.</param>
    public LevelGame(string? dataDirectory = null, Action<PlayerProgress>? arrange = null, TimeProvider? wallClock = null)
    {
        Board = new BoardGame(dataDirectory, arrange, wallClock: wallClock);
    }

    public BoardGame Board { get; }

    public PlayerProgress Progress => Board.Progress;

    public WindowService Windows => (WindowService)Board.Session.Service<IWindowService>();

    public IExitableState? ActiveState => SceneObject.FindFirst<GameBootstrapper>()!.Game!.StateMachine.ActiveState;

    public static PlayerProgress Stored() =>
        Prefs.GetString(FrolvaPrefsSaveLoadService.ProgressKey).ToDecrypt().ToDeserialized<PlayerProgress>()!;

    /// <summary>Changes the live record and builds the level again from it, as a retry would.</summary>
    public void Arrange(Action<PlayerProgress> arrange)
    {
        Board.Factory.ProgressWriters.Clear();
        arrange(Progress);
        Board.Rebuild();
        Board.Save();
    }

    /// <summary>Starts the fight with the fight button and plays until the win or fail window has appeared.</summary>
    public WindowBase Fight()
    {
        var battle = Board.Session.Service<IBattleService>();
        Tap(Windows.MergeStatePanel!.StartFightButton);
        Board.Session.WaitFor(() => battle.IsInFight, "the fight button starts the fight", 120);
        Assert.IsType<FightState>(ActiveState);
        Board.Session.WaitFor(() => Windows.OpenedWindow is EndFightMessageWindow, "the fight ends with its banner", FightFrameBudget);
        Board.Session.WaitFor(() => Windows.OpenedWindow is WinWindow or FailWindow, "the banner gives way to the end-of-level window", 600);
        var window = Windows.OpenedWindow!;
        Board.Host.AdvanceRealSeconds(1f);
        Assert.False(battle.IsInFight);
        return window;
    }

    /// <summary>Collects the window's reward and waits for the next merge phase on a newly built level.</summary>
    public void Collect(WindowBase window)
    {
        var button = window switch
        {
            WinWindow win => win.CollectButton,
            FailWindow fail => fail.CollectButton,
            _ => throw new ArgumentException($"{window} has no collect button", nameof(window)),
        };
        var factory = Board.Factory;
        var selector = factory.CellSelector;
        Tap(button);
        Board.Session.WaitFor(() => factory.CellSelector is not null && !ReferenceEquals(factory.CellSelector, selector), "the next level is built", 600);
        Board.Host.TickFrames(2);
        Assert.True(window.IsDestroyed);
        Assert.IsType<MergeState>(ActiveState);
        Board.Host.AdvanceRealSeconds(WindowAnimations.DisappearLength);
    }

    public void Tap(Component target) => Board.Host.Tap(target);

    public void Dispose() => Board.Dispose();
}
