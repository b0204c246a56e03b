using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.Hosting;
using Quarlex.Engine.Rendering;
using Quarlex.Engine.Storage;
using Quarlex.Game.Tests.EndToEnd;
using Quarlex.Game.Tests.Kit;
using Quarlex.Source.Scripts.Battleground;
using Quarlex.Source.Scripts.Battleground.Teams;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Extensions;
using Quarlex.Source.Scripts.Infrastructure;
using Quarlex.Source.Scripts.Infrastructure.Factory;
using Quarlex.Source.Scripts.Infrastructure.States;
using Quarlex.Source.Scripts.Meta.Tutorial;
using Quarlex.Source.Scripts.Services.Analytics;
using Quarlex.Source.Scripts.StaticData;
using Quarlex.Source.Scripts.UI.Services.Windows;
using Quarlex.Source.Scripts.UI.Windows.EndLevel;
using Quarlex.Source.Scripts.UI.Windows.Tutorial;
using Quarlex.Tests.Kit;

namespace Quarlex.Game.Tests.Tutorial;

/// <summary>
/// A first run of the real game, headless, played through the tutorial as a player would: taps on the controls the
/// finger points at, a drag of one fighter onto another, the fight to its end.
/// </summary>
public sealed class TutorialGame : IDisposable
{
    // A fight of a few dozen seconds of game time at 60 frames a second, with room to spare.
    private const int FightFrameBudget = 60 * 120;

    private readonly bool _ownsSession;

    public TutorialGame(int width = 540, int height = 960, string? dataDirectory = null, string? resourcesDirectory = null)
    {
        Session = new GameTestSession(dataDirectory, width, height, RecordPreset.None, seed: 7, resourcesDirectory: resourcesDirectory);
        _ownsSession = true;

        // The registry is filled on the first frame; the tutorial's scene takes frames more to load, so the log hears it all.
        Session.WaitFor(() => Session.TryService<IAnalyticService>() is not null, "the services are registered", 1200);
        Session.Service<IAnalyticService>().AddAnalytic(Events);
        Session.WaitFor(() => Step == TutorialStep.Intro, "the tutorial's intro shows");
    }

    /// <summary>The tutorial of a game already running (a restart's new game, say); the session stays the caller's.</summary>
    public TutorialGame(GameTestSession session)
    {
        Session = session;
        Session.Service<IAnalyticService>().AddAnalytic(Events);
        Session.WaitFor(() => Step == TutorialStep.Intro, "the tutorial's intro shows");
    }

    public GameTestSession Session { get; }

    public RecordingAnalytic Events { get; } = new();

    public HeadlessHost Host => Session.Host;

    public PlayerProgress Progress => Session.Service<IPersistentProgressService>().Progress;

    public WindowService Windows => (WindowService)Session.Service<IWindowService>();

    public TutorialUI UI => Windows.TutorialUI!;

    public IStaticDataService StaticData => Session.Service<IStaticDataService>();

    public IExitableState? ActiveState => SceneObject.FindFirst<GameBootstrapper>()?.Game?.StateMachine.ActiveState;

    public TutorialService? Tutorial => (ActiveState as TutorialState)?.TutorialService as TutorialService;

    public Phase0State? Phase0 => Tutorial?.CurrentState as Phase0State;

    public TutorialStep Step => Phase0?.Step ?? TutorialStep.None;

    public BattlegroundField Field => Tutorial!.TutorialBattlegroundField!.BattlegroundField;

    public Camera Camera => Session.Service<IGameFactory>().MainCameraRoot!.Camera;

    public ulong FighterPrice => StaticData.ForFighter(TutorialService.WaterFighterIdLvl1)!.Price;

    public static PlayerProgress Stored() =>
        Prefs.GetString(FrolvaPrefsSaveLoadService.ProgressKey).ToDecrypt().ToDeserialized<PlayerProgress>()!;

    public static int[] Ids(Grid grid) => grid.Cells.Select(c => c.Container.HasContent ? c.Container.Content!.ID : 0).ToArray();

    /// <summary>The tutorial's own events in the order they came: "tutorial[status=start,step_name=intro_continue]" and the like.</summary>
    public List<string> TutorialEvents => Events.Entries.Where(e => e.StartsWith("tutorial", StringComparison.Ordinal)).ToList();

    /// <summary>Taps the middle of a control as it shows on screen.</summary>
    public void Tap(Component target)
    {
        Host.Tap(target);
        Host.TickFrames(1);
    }

    public void PressNext() => Tap(UI.NextButton);

    public void Buy()
    {
        var step = Step;
        Tap(UI.BuyWaterButton);
        Session.WaitFor(() => Step != step, $"the buy of the {step} step is taken", 10);
    }

    public Vector2 ScreenOf(Cell cell)
    {
        var p = Camera.WorldToScreenPoint(cell.Transform.Position + new Vector3(0f, 0.2f, 0f));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Press on one cell, drag to the other and let go, as a finger does.</summary>
    public void Drag(Cell from, Cell to)
    {
        Host.Drag(ScreenOf(from), ScreenOf(to));
        Host.TickFrames(2);
    }

    /// <summary>Drops the second bought fighter on the one the finger points at and waits for the fight button's hint.</summary>
    public void Merge()
    {
        // A fighter that has just appeared cannot be picked up until its cell's clip is over.
        Host.AdvanceGameSeconds(1f);
        var (from, to) = Phase0!.MergeHint;
        Drag(from!, to!);
        Session.WaitFor(() => Step == TutorialStep.FightButton, "the merge moves the tutorial on", 30);
    }

    /// <summary>Fills the enemy's board with strong fighters, so that the tutorial's fight is lost.</summary>
    public void StrengthenEnemy()
    {
        var strong = new[] { 107, 608, 307, 207, 1006, 407, 507, 1107 };
        var cells = Field.EnemyGrid.Cells.Where(c => !c.Container.HasContent).Take(strong.Length).ToList();
        for (var i = 0; i < cells.Count; i++)
        {
            Field.EnemyGrid.PutContent(cells[i], strong[i], false);
        }
    }

    /// <summary>Presses FIGHT and plays until the fight is decided.</summary>
    public void Fight()
    {
        var battle = Session.Service<IBattleService>();
        Tap(UI.StartFightButton);
        Session.WaitFor(() => battle.IsInFight, "the fight button starts the tutorial's fight", 60);
        Session.WaitFor(() => !battle.IsInFight, "the tutorial's fight is decided", FightFrameBudget);
    }

    /// <summary>Waits for the win window and collects its reward.</summary>
    public void CollectWin()
    {
        Session.WaitFor(() => Windows.OpenedWindow is WinWindow { IsActiveAndEnabled: true }, "the win window opens after the banner", 600);
        var window = (WinWindow)Windows.OpenedWindow!;
        Host.AdvanceRealSeconds(1f);
        Tap(window.CollectButton);
    }

    /// <summary>Waits until the first real level is in its merge phase.</summary>
    public void WaitForFirstLevel() =>
        Session.WaitFor(() => ActiveState is MergeState && Session.Service<IGameFactory>().CellSelector is not null, "the first real level's merge phase", 900);

    /// <summary>Plays the tutorial from its intro to the first real level, winning its fight.</summary>
    public void PlayThrough()
    {
        PlayToFight();
        Fight();
        CollectWin();
        WaitForFirstLevel();
    }

    /// <summary>The whole tutorial: intro, two buys, the merge and the fight button.</summary>
    public void PlayToFight()
    {
        PressNext();
        Buy();
        Buy();
        Merge();
    }

    public void Dispose()
    {
        if (_ownsSession)
        {
            Session.Dispose();
        }
    }
}
