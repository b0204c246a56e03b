/*
 * Drives one game from boot to a chosen moment and saves the picture. Run opens the window on a
 * temporary data folder, ties the calendar to the loop's time, boots the game, lets PlayTo bring
 * up the scene, then captures one more frame. Most moments go through Arrange, which rewrites the
 * progress and has the level built again from it; the tutorial moments play a first run instead.
 * Game time moves only when Step ticks the host, so every wait is counted in frames. A wait that
 * runs out throws, and Run turns that into an exit code.
 */
using Pomble;
using Quarlex.Content.Boot;
using Quarlex.Engine.Core;
using Quarlex.Engine.Hosting;
using Quarlex.Engine.RaylibBackend;
using Quarlex.Engine.UI;
using Quarlex.Engine.Storage;
using Quarlex.Platform.Mediation;
using Quarlex.Source.Scripts.Battleground;
using Quarlex.Source.Scripts.Battleground.Purchase;
using Quarlex.Source.Scripts.Battleground.Seller;
using Quarlex.Source.Scripts.Battleground.Teams;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Infrastructure.Factory;
using Quarlex.Source.Scripts.Infrastructure.Services;
using Quarlex.Source.Scripts.Infrastructure;
using Quarlex.Source.Scripts.Infrastructure.States;
using Quarlex.Source.Scripts.Meta.Book;
using Quarlex.Source.Scripts.Meta.Tutorial;
using Quarlex.Source.Scripts.Meta.Rewards;
using Quarlex.Source.Scripts.Selection;
using Quarlex.Platform.Common;
using Quarlex.Platform.Debugging;
using Quarlex.Platform.Store;
using Quarlex.Source.Scripts.Services.Ads;
using Quarlex.Source.Scripts.Services.Localization;
using Quarlex.Source.Scripts.Services.Purchase;
using Quarlex.Source.Scripts.StaticData;
using Quarlex.Source.Scripts.UI.Services.Windows;
using Quarlex.Source.Scripts.UI.Windows;
using Quarlex.Source.Scripts.UI.Windows.EndLevel;
using Quarlex.Source.Scripts.UI.Windows.GameLoop;
using Quarlex.Source.Scripts.UI.Windows.Settings;
using Quarlex.Source.Scripts.UI.Windows.Shop;
using Quarlex.Tests.Kit;

namespace Quarlex.Shots;

/// <summary>One window, one fresh data folder, one game played to the moment asked for.</summary>
internal sealed class ShotRunner
{
    private const float Frame = WindowedHost.FixedFrame;

    // Frames a finger takes to move from one place to another.
    private const int Steps = 8;

    // Every run plays the same game on the same day, so that two runs of one build draw the same pictures.
    private const int Seed = 1;
    /// <summary>
    /// Noon in UTC, which ShotClock also reports as the local zone, so the machine's own time zone
    /// cannot move the game to another day.
    /// </summary>
    private static readonly DateTimeOffset Start = new(2027, 1, 5, 12, 0, 0, TimeSpan.Zero);

    // The win window brings its roulette from this level on; the fail window always does.
    private const uint RouletteLevel = 5;

    // Fighter ids by cell: a board of several kinds and levels, and teams sure to win or to lose.
    private static readonly int[] Board = { 101, 102, 103, 0, 0, 201, 203, 0, 0, 0, 301, 407, 0, 0, 0 };
    /// <summary>
    /// Position in the array is the cell and 0 leaves it empty. Paired with Weak, it decides the
    /// fight: Strong against Weak for the win moments, the two swapped for the fail.
    /// </summary>
    private static readonly int[] Strong = { 107, 608, 307, 0, 0, 207, 1006, 0, 0, 0, 407, 507, 0, 0, 0 };
    private static readonly int[] Even = { 104, 205, 304, 0, 0, 204, 405, 0, 0, 0, 505, 604, 0, 0, 0 };
    /// <summary>
    /// All fifteen cells taken, so nothing more fits on the board; it also serves as the enemy team
    /// wherever no fight is being staged.
    /// </summary>
    private static readonly int[] Full = { 101, 102, 103, 104, 105, 201, 202, 203, 204, 205, 301, 302, 303, 304, 305 };
    private static readonly int[] Weak = { 101, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 };

    private readonly WindowedHost _host;
    /// <summary>
    /// Works on the same host as the runner, so its presses and moves land in the same window that
    /// Step ticks.
    /// </summary>
    private readonly BoardHand _hand;

    private ShotRunner(WindowedHost host)
    {
        _host = host;
        _hand = new BoardHand(host);
    }

    /// <summary>
    /// Returns 0 when the picture is saved, 1 when the moment was not reached or the picture could
    /// not be written, and 2 when no window opened. Other kinds of exception pass through to the
    /// caller.
    /// </summary>
    public static int Run(Moment moment, string output, int width, int height, LanguageType language)
    {
        // Declared before the host so that it is disposed after it: the window and the game are
        // gone by the time the folder is deleted.
        using var data = new TempFolder("quarlex-shots");
        var clock = new ShotClock(Start);
        // PlayerInput is off so that the pointer follows the tool's own calls; the seed and the
        // clock are the two inputs that would otherwise differ from run to run.
        var host = WindowedHost.TryOpen(
            new WindowedHostOptions
            {
                DataDirectory = data.Path,
                Width = width,
                Height = height,
                Title = "Quarlex shots",
                PlayerInput = false,
                DebugTools = moment == Moment.Console,
                RandomSeed = Seed,
                WallClock = clock,
            },
            out var error);
        if (host is null)
        {
            Console.Error.WriteLine($"Quarlex.Shots: {error}");
            return 2;
        }

        using (host)
        {
            // The clock has to exist before the host, which takes it as an option, yet it reads
            // the host's loop; until this call it stands still at Start.
            clock.Follow(() => host.Loop.Clock.RealtimeSinceStartup);
            try
            {
                // Written ahead of the boot, into the folder the host was given, so that the
                // switch is already in place when the game starts up.
                if (moment == Moment.ShopOffline)
                {
                    StandInSwitches.Write(data.Path, new StandInSwitchValues { Offline = true });
                }

                GameBoot.Boot(host.Loop);
                new ShotRunner(host).PlayTo(moment, language);
                // Ticks one further frame and captures it, so the picture is one frame later than
                // the last Settle of the moment. A pointer still pressed at that point is pressed
                // in the picture too.
                if (!host.TickAndCapture(Frame, output, out var notSaved))
                {
                    Console.Error.WriteLine($"Quarlex.Shots: the screenshot was not saved: {notSaved}");
                    return 1;
                }

                Console.WriteLine($"{moment} {width}x{height} {language}: {output}");
                return 0;
            }
            catch (Exception e) when (e is TimeoutException or InvalidOperationException)
            {
                Console.Error.WriteLine($"Quarlex.Shots: {e.Message}");
                return 1;
            }
        }
    }

    /// <summary>
    /// A missing service becomes an InvalidOperationException, which Run reports as exit code 1.
    /// Code that may run before registration has to ask the container itself, as the first wait in
    /// PlayTo does.
    /// </summary>
    private static T Service<T>()
        where T : class, IService => AllServices.Container.Single<T>() ?? throw new InvalidOperationException($"{typeof(T).Name} is not registered.");

    private IGameFactory Factory => Service<IGameFactory>();

    /// <summary>
    /// Valid only once a level is built; PlayTo reads it after Arrange has waited for that.
    /// </summary>
    private BattlegroundField Field => Factory.Battleground!;

    /// <summary>
    /// Brings the game to the moment and returns with the scene on screen, leaving the capture to
    /// Run. The steps are ordered: wait for the first level, arrange the teams and progress, adjust
    /// what the moment needs, settle, then act.
    /// </summary>
    private void PlayTo(Moment moment, LanguageType language)
    {
        // Compares by position in the enum: TutorialIntro and whatever is declared after it take
        // the tutorial path and skip Arrange.
        if (moment >= Moment.TutorialIntro)
        {
            PlayTutorialTo(moment, language);
            return;
        }

        // Asks the container directly and accepts null, because in the first frames the factory
        // may not be registered yet and Service would throw instead of waiting.
        WaitFor(() => AllServices.Container.Single<IGameFactory>()?.CellSelector is not null, "the first level", 600);
        var (player, enemy) = moment switch
        {
            Moment.Win or Moment.WinPlain => (Strong, Weak),
            Moment.Fail => (Weak, Strong),
            Moment.Fight or Moment.Clash => (Even, Even),
            Moment.BuyFull or Moment.FullBoard or Moment.FullFight => (Full, Full),
            _ => (Board, Full),
        };
        // WinPlain uses level 1, below RouletteLevel, so its win window comes without the
        // roulette; Win uses level 5 and has it.
        Arrange(language, player, enemy, moment == Moment.WinPlain ? 1u : RouletteLevel, dailyDue: moment == Moment.Daily);
        if (moment is Moment.Book or Moment.BookPage)
        {
            FillTheBook();
        }

        if (moment == Moment.ShopNoAds)
        {
            Service<IPersistentProgressService>().Progress.GameSettings.IsInterstitialSwitchedOff = true;
        }

        Settle(1.5f);

        switch (moment)
        {
            case Moment.Merge or Moment.FullBoard:
                break;
            case Moment.Drag:
                // Pressed and moved but not released, so the fighter is still in the hand when the
                // frame is captured. Board fills cells 0 and 1, with 101 and 102.
                _hand.Press(_hand.ScreenOf(Field.PlayerGrid.Cells[0]));
                _hand.MoveTo(_hand.ScreenOf(Field.PlayerGrid.Cells[1]), Steps);
                Settle(0.4f);
                break;
            case Moment.Sale or Moment.Confirm:
                // Both moments need the confirm window that the drop brings up. Confirm stops
                // there, while Sale goes on to tap its button and is caught 0.45 seconds later.
                DropOnSeller(Field.PlayerGrid.Cells[0]);
                Settle(0.8f);
                if (moment == Moment.Sale)
                {
                    var window = Service<IWindowService>() is WindowService { OpenedWindow: ConfirmWindow confirm } ? confirm : throw new TimeoutException("no confirm window opened");
                    Tap(window.ConfirmButton);
                    Settle(0.45f);
                }

                break;
            case Moment.Daily:
                // Nothing is tapped here: the panel is expected to open by itself, because Arrange
                // left the daily reward due for this moment.
                WaitFor(() => Find<OfflineRewardPanel>() is { IsOpen: true }, "the daily reward panel", 240);
                Settle(0.8f);
                break;
            case Moment.Leaderboard:
                Tap(Service<IWindowService>().MergeStatePanel!.LeaderboardButton);
                Settle(0.8f);
                break;
            case Moment.Book or Moment.BookPage:
                Tap(Service<IWindowService>().MergeStatePanel!.Book.Button);
                WaitFor(() => Find<BookWindow>() is { IsDestroyed: false }, "the book", 60);
                Settle(0.8f);
                if (moment == Moment.BookPage)
                {
                    var book = Find<BookWindow>()!;
                    // Needs a revealed fighter, which FillTheBook provides; with none, First
                    // throws InvalidOperationException and the run ends with code 1.
                    Tap(book.FighterPanels.First(p => p.IsRevealed).PageButton.Button);
                    WaitFor(() => Find<BookPageWindow>() is { IsDestroyed: false }, "the book's page", 60);
                    Settle(0.8f);
                }

                break;
            case Moment.Card:
                // Cell 6 holds 203 in Board. The press is held through the capture, so an edit
                // that empties this cell would leave nothing under the finger.
                _hand.Press(_hand.ScreenOf(Field.PlayerGrid.Cells[6]));
                Settle(0.8f);
                break;
            case Moment.Shop or Moment.ShopOffline or Moment.ShopSheet or Moment.ShopBought or Moment.ShopNoAds:
                OpenShop();
                if (moment is Moment.ShopSheet or Moment.ShopBought)
                {
                    var shop = Find<ShopWindow>() ?? throw new TimeoutException("no shop opened");
                    Tap(shop.ProductPanels.First(p => p.ID == PurchaseType.Cryst575).CollectButton);
                    // The sheet belongs to the store and not to the game's windows, so it is
                    // looked for on StoreSdk; the buy step below relies on it being open.
                    WaitFor(() => StoreSdk.Current.OpenSheet is not null, "the store's sheet", 120);
                    Settle(0.3f);
                }

                if (moment == Moment.ShopBought)
                {
                    Tap(StoreSdk.Current.OpenSheet!.BuyButton);

                    // A pointer left over a buy button would hold it and bring up the fighter's info.
                    _host.PointerMove(_host.ScreenWidth * 0.5f, _host.ScreenHeight * 0.3f);
                    Settle(1.2f);
                    // Goes through the shop button again, so that the picture shows the shop as it
                    // stands after the purchase.
                    OpenShop();
                }

                break;
            case Moment.Console:
                // Run turns DebugTools on for this moment alone, so the console key is of use only
                // here.
                _host.KeyPress(DebugConsole.ToggleKeys[0]);
                WaitFor(() => DebugConsole.Current is { IsOpen: true }, "the debug console", 30);
                Tap(Find<DebugCommandButton>(b => b.Command.Name == "analytics_demo_progression")!.GetComponent<Button>()!);
                Settle(0.6f);
                break;
            case Moment.NewFighter:
                Service<IWindowService>().ShowPanel(PanelType.NewFighterPanel);
                Settle(0.8f);
                break;
            case Moment.OtherGames:
                Service<IWindowService>().ShowWindow(WindowType.OtherGames);
                Settle(0.8f);
                break;
            // Straight to the publisher's SDK, once its first load is in: the game's own pacing keeps an interstitial away this early.
            case Moment.Interstitial:
                // Up to 5400 frames are ticked without drawing, which gets through the ad's
                // loading time sooner; the Settle after it draws again.
                WaitFor(() => PombleSDK.Instance?.IsAdTypeReady(PombleAdType.Interstitial) == true, "an interstitial loaded", 60 * 90, draw: false);
                PombleSDK.Instance!.ShowInterstitialAd(nameof(AdPlacement.after_win));
                Settle(0.8f);
                break;
            case Moment.Rewarded or Moment.RewardedGranted:
                WaitFor(() => PombleSDK.Instance?.IsAdTypeReady(PombleAdType.RewardedVideo) == true, "a rewarded video loaded", 60 * 90, draw: false);
                PombleSDK.Instance!.ShowRewardedAd(nameof(AdPlacement.get_character), null, null);
                Settle(0.8f);
                if (moment == Moment.RewardedGranted)
                {
                    // The first Settle shows the video running; this wait carries on until the
                    // view reports its reward as granted, up to 3600 frames.
                    WaitFor(() => Find<RewardedAdView>() is { HasGranted: true }, "the video's reward", 60 * 60);
                    Settle(0.3f);
                }

                break;
            case Moment.BuyHard or Moment.BuyVideo or Moment.BuyUsed or Moment.BuyFull:
                ShowBuyState(moment);
                break;
            case Moment.SaveFailure:
                // The store is broken before the tap, so that the save following the purchase is
                // the one that fails.
                BreakTheStore();
                Tap(Service<IWindowService>().MergeStatePanel!.BuyButtons[0]);
                Settle(0.8f);
                break;
            case Moment.LoadingScreen:
                // A loader made for the picture alone: no scene is being loaded, so the bar stays
                // at the 0.6 given to it.
                var loader = new SceneLoader();
                loader.SetFactory(Factory);
                loader.CreateLoadingScreen();
                loader.ShowLoadingScreen();
                Find<LoadingScreen>()!.ShowLoading(0.6f);
                Settle(0.2f);
                break;
            case Moment.Settings or Moment.RestartConfirm:
                Tap(((GameLoopWindow)Service<IWindowService>().GameLoopWindow!).SettingsButton);
                Settle(0.8f);
                if (moment == Moment.RestartConfirm)
                {
                    Tap(Find<SettingsWindow>()!.RestartButton);
                    Settle(0.8f);
                }

                break;
            case Moment.Fight:
                StartFight();
                // Counted from the frame the battle service reports the fight. Fight, Clash and
                // FullFight differ in this delay (0.35, 1.2 and 0.16 seconds), so changing one
                // changes which phase is shown.
                Settle(0.35f);
                break;
            case Moment.Clash:
                StartFight();
                Settle(1.2f);
                break;
            // The camera has come round to the fight and the fighters have only just set off from their cells.
            case Moment.FullFight:
                StartFight();
                Settle(0.16f);
                break;
            case Moment.Win or Moment.WinPlain or Moment.Fail:
                StartFight();
                // The fight is played out undrawn, for at most 7200 frames; the 2.5 seconds after
                // it are drawn, to let the end window finish appearing.
                WaitFor(() => Find<EndLevelWindow>() is not null, "the end of the fight", 60 * 120, draw: false);
                Settle(2.5f);
                break;
        }
    }

    /// <summary>A first run: the tutorial played through its hints as a player follows them, up to the moment asked for.</summary>
    private void PlayTutorialTo(Moment moment, LanguageType language)
    {
        // Needs no arranging, since a fresh data folder starts the game in the tutorial. The
        // moments lie along one path: each return stops at its moment, and later ones pass through
        // all the steps before it.
        WaitFor(() => TutorialPhase?.Step == TutorialStep.Intro, "the tutorial's intro", 900);
        Service<ILocalizationService>().SetLocalization(language);
        var ui = Service<IWindowService>().TutorialUI!;
        Settle(1f);
        if (moment == Moment.TutorialIntro)
        {
            return;
        }

        Tap(ui.NextButton);
        Settle(1f);
        if (moment == Moment.TutorialBuy)
        {
            return;
        }

        // The tutorial's cover keeps its settings button out of reach, so the window is asked for as that button asks.
        if (moment == Moment.TutorialSettings)
        {
            Service<IWindowService>().ShowWindow(WindowType.SettingsMenuTutorial);
            Settle(0.8f);
            return;
        }

        // Two purchases of the same fighter give the pair that the merge hint then points at.
        Tap(ui.BuyWaterButton);
        Settle(1.2f);
        Tap(ui.BuyWaterButton);
        Settle(0.9f);
        if (moment == Moment.TutorialMerge)
        {
            return;
        }

        Settle(0.5f);
        // The hint supplies both cells, so the drag follows the tutorial wherever it placed the
        // fighters. It is read only after the second purchase has settled.
        var (from, to) = TutorialPhase!.MergeHint;
        _hand.Press(_hand.ScreenOf(from!));
        _hand.MoveTo(_hand.ScreenOf(to!), Steps);
        _hand.Release();
        WaitFor(() => TutorialPhase?.Step == TutorialStep.FightButton, "the merge", 120);
        Settle(0.6f);
        if (moment == Moment.TutorialFight)
        {
            return;
        }

        var windows = (WindowService)Service<IWindowService>();
        Tap(ui.StartFightButton);
        WaitFor(() => windows.OpenedWindow is WinWindow { IsActiveAndEnabled: true }, "the tutorial's win window", 60 * 120, draw: false);
        Settle(1f);
        Tap(((WinWindow)windows.OpenedWindow!).CollectButton);
        // Both parts are checked because the state being active does not by itself show that the
        // level's cells exist.
        WaitFor(() => ActiveState is MergeState && Factory.CellSelector is not null, "the first level after the tutorial", 900);
        Settle(1.5f);
    }

    private IExitableState? ActiveState => SceneObject.FindFirst<GameBootstrapper>()?.Game?.StateMachine.ActiveState;

    /// <summary>
    /// Null at any broken link: before the bootstrapper exists, outside the tutorial or in another
    /// phase. Waits on it then simply see false and go on stepping.
    /// </summary>
    private Phase0State? TutorialPhase => ((ActiveState as TutorialState)?.TutorialService as TutorialService)?.CurrentState as Phase0State;

    /// <summary>
    /// Sets the progress first and then enters the level again, so that the board is built from
    /// these values instead of being changed in place. A null enemy keeps the enemy ids already in
    /// the progress.
    /// </summary>
    private void Arrange(LanguageType language, int[] player, int[]? enemy, uint level, bool dailyDue = false)
    {
        var factory = Factory;
        // Kept to recognise the rebuilt level: the old selector is not null either, so only a
        // different reference proves that the new one has arrived.
        var previous = factory.CellSelector;
        var progress = Service<IPersistentProgressService>().Progress;
        // Drops the writers registered so far before the progress is changed, so that none of them
        // is left to put the old level's state over it.
        factory.ProgressWriters.Clear();

        // The daily reward panel shows only in its own moment: a returning player's week, taken today or due now.
        // A new game begins with the tutorial; these moments are of a player past it.
        progress.GameSettings.IsTutorialComplete = true;
        progress.OfflineRewardProgress.Reset();
        // After the reset the first reward counts as due. Taking it now, by the game's own clock,
        // keeps the panel from covering the other moments.
        if (!dailyDue)
        {
            StoredRecord.TakeFirstDailyReward(progress, Application.WallClock.GetLocalNow().DateTime);
        }

        // Copied into a new list, so that changes the game makes to its board do not reach the
        // shared static arrays.
        progress.PlayerGridData!.FighterIds = new List<int>(player);
        progress.CurrentLevelData!.LevelNumber = level;
        if (enemy is not null)
        {
            progress.CurrentLevelData!.EnemyGridData.FighterIds = new List<int>(enemy);
        }

        // Set before the level is entered, so that its panels are built in the chosen language
        // from the start.
        Service<ILocalizationService>().SetLocalization(language);
        Service<IGameStatesService>().SetLoadLevelState(progress.CurrentLevelData!.LocationName);
        WaitFor(() => factory.CellSelector is not null && !ReferenceEquals(factory.CellSelector, previous), "the level built again", 600);
        Service<ISaveLoadService>().SaveProgress();
        Service<IInputService>().EnablePlayerInput();
    }

    /// <summary>The buy cards as the wallet, the videos taken and the board leave them.</summary>
    private void ShowBuyState(Moment moment)
    {
        var wallet = Service<IPersistentProgressService>().Progress.Wallet;
        // The flag picks one of two balances. BuyHard puts 500 in the first, BuyFull 1000 in the
        // second; BuyVideo and BuyUsed leave both at zero and differ only in the count of videos
        // taken.
        wallet.SetValue(moment == Moment.BuyHard ? 500ul : 0ul, true);
        wallet.SetValue(moment == Moment.BuyFull ? 1000ul : 0ul, false);
        Service<IIAPService>().RewardedFightersReceivedInCurrentState = moment == Moment.BuyUsed ? Service<IStaticDataService>().ForMaxRewardedFightersPerState() : 0;
        // The values above are set behind the panel's back, so it is told to redraw its cards.
        Service<IWindowService>().MergeStatePanel!.UpdateBuyButtonsView();
        Settle(1.5f);
    }

    /// <summary>Every fighter of the board in the book, the first half of them revealed, the rest waiting to be.</summary>
    private void FillTheBook()
    {
        var progress = Service<IPersistentProgressService>().Progress;
        var ids = Board.Concat(Full).Where(id => id > 0).Distinct().Order().ToList();
        foreach (var id in ids)
        {
            if (!progress.UnlockedFightersIds.Contains(id))
            {
                progress.UnlockedFightersIds.Add(id);
            }

            if (!progress.MergedFightersIds.Contains(id))
            {
                progress.MergedFightersIds.Add(id);
            }
        }

        // Board and Full together hold 16 distinct ids, so the first 8 in ascending order are
        // revealed: 101 to 105 and 201 to 203. With an odd count the half is rounded down.
        foreach (var id in ids.Take(ids.Count / 2))
        {
            progress.UnlockedFightersPanelsData.Add(id);
        }
    }

    private void OpenShop()
    {
        // Start-up is awaited before the tap, so that the shop does not open on a store that is
        // still initializing.
        var purchases = Service<IPurchaseService>();
        WaitFor(() => purchases.IsInitializationFinished, "the store's start-up", 240);
        Tap(Service<IWindowService>().MergeStatePanel!.Shop);
        WaitFor(() => Find<ShopWindow>() is { IsDestroyed: false }, "the shop", 60);
        Settle(0.8f);
    }

    /// <summary>A folder where the store file goes: every save fails from now on, as on a broken disk.</summary>
    private void BreakTheStore()
    {
        // A directory under the file's exact name cannot be opened for writing as a file. The old
        // file must go first, or the directory could not be created; deleting a file that is not
        // there does no harm.
        var file = Path.Combine(_host.Loop.DataDirectory, KeyValueStore.FileName);
        File.Delete(file);
        Directory.CreateDirectory(file);
    }

    private void StartFight()
    {
        var battle = Service<IBattleService>();
        Tap(Service<IWindowService>().MergeStatePanel!.StartFightButton);
        // Waits for the service's own flag and not for the tap, so the callers' delays all start
        // from the fight itself.
        WaitFor(() => battle.IsInFight, "the fight button starts the fight", 240);
    }

    private void DropOnSeller(Cell from)
    {
        // Inactive objects are searched as well, since the seller cell may be hidden while nothing
        // is dragged. Single insists on exactly one match and otherwise throws, ending the run
        // with code 1.
        var seller = Field.SellerParent.SceneObject.GetComponentsInChildren<ContentSellerCell>(includeInactive: true).Single();
        _hand.Press(_hand.ScreenOf(from));
        _hand.MoveTo(_hand.ScreenOf(seller), Steps);
        _hand.Release();
    }

    /// <summary>
    /// Gives the first match, or null when there is none, which lets it serve as a condition in
    /// WaitFor.
    /// </summary>
    private T? Find<T>()
        where T : class => _host.FindAll(typeof(T)).OfType<T>().FirstOrDefault();

    private T? Find<T>(Func<T, bool> which)
        where T : class => _host.FindAll(typeof(T)).OfType<T>().FirstOrDefault(which);

    private void Tap(object component) => _host.Tap(component);

    /// <summary>
    /// Rounds up to whole frames, so a wait is not cut short and any time above zero takes at least
    /// one frame.
    /// </summary>
    private void Settle(float seconds) => Step((int)MathF.Ceiling(seconds / Frame));

    /// <summary>
    /// Checks before each step, so a condition that already holds costs no frame. With a limit of
    /// 30 it makes 30 checks, each followed by one frame, and then throws with the awaited thing
    /// named in the message.
    /// </summary>
    private void WaitFor(Func<bool> condition, string what, int maxFrames, bool draw = true)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return;
            }

            Step(1, draw);
        }

        throw new TimeoutException($"waited {maxFrames} frames for {what}");
    }

    /// <summary>
    /// The one place where frames are ticked before the capture. Without drawing the game still
    /// advances by the same fixed time, so skipping the picture does not change what happens.
    /// </summary>
    private void Step(int frames, bool draw = true)
    {
        for (var i = 0; i < frames; i++)
        {
            _host.Tick(Frame, draw);
        }
    }
}
