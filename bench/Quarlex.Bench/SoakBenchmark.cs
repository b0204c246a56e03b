using System.Diagnostics;
using System.Globalization;
using Quarlex.Content.Boot;
using Quarlex.Engine.Core;
using Quarlex.Engine.Hosting;
using Quarlex.Source.Scripts.Battleground;
using Quarlex.Source.Scripts.Battleground.LevelGeneration;
using Quarlex.Source.Scripts.Battleground.Seller;
using Quarlex.Source.Scripts.Battleground.Teams;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Infrastructure.Factory;
using Quarlex.Source.Scripts.Infrastructure.Services;
using Quarlex.Source.Scripts.Selection;
using Quarlex.Source.Scripts.StaticData;
using Quarlex.Source.Scripts.UI.Services.Windows;
using Quarlex.Source.Scripts.UI.Windows;
using Quarlex.Source.Scripts.UI.Windows.EndLevel;
using Quarlex.Tests.Kit;

namespace Quarlex.Bench;

/// <summary>
/// A long session: level after level of the real game headless, played through pointer input as a player plays
/// it, printing the managed heap after a full collection, the resident memory and the live components and scene
/// objects every few levels. The board is steady: a fixed strong team with free cells, where every level two
/// fighters are bought from one card, merged, and the result (and anything else beside the team) sold on the
/// seller cell, before the fight and the collect. So whatever grows from level to level is something the game
/// keeps, not the board.
/// </summary>
public static class SoakBenchmark
{
    public const int DefaultLevels = 400;
    public const int ReportEvery = 25;
    public const int JudgedFrom = 50;
    private const int FightFrameBudget = 60 * 240;
    private static readonly int[] FreeCells = [3, 4, 8];

    public static int Run(int levels)
    {
        using var data = new TempFolder(BenchEnvironment.FolderGroup);
        Console.WriteLine($"soak: {BenchEnvironment.RuntimeSummary()}");
        Console.WriteLine($"soak: {levels} levels headless, 540x960, 1/60 s frames; heap after a full collection, resident memory, live components and objects every {ReportEvery} levels");
        WriteReturningPlayer(data.Path);

        var samples = new List<Sample>();
        var watch = Stopwatch.StartNew();
        var outcomes = new int[2];
        using (var host = GameBoot.CreateHeadless(data.Path))
        {
            var player = new Player(host);
            player.WaitForMergePhase("the first level's merge phase");
            samples.Add(Sample.Take(host.Loop, 0));
            Console.WriteLine(samples[^1].Line(watch.Elapsed));
            for (var level = 1; level <= levels; level++)
            {
                player.BuyTwiceFromOneCard();
                player.MergeOnePair();
                player.SellAllButTheTeam();
                outcomes[player.FightAndCollect() ? 0 : 1]++;
                if (level % ReportEvery == 0 || level == levels || level == 10)
                {
                    samples.Add(Sample.Take(host.Loop, level));
                    Console.WriteLine(samples[^1].Line(watch.Elapsed) + $"  won {outcomes[0]} lost {outcomes[1]}, board [{string.Join(",", player.Board())}]");
                }
            }
        }

        var from = samples.LastOrDefault(s => s.Level <= JudgedFrom) ?? samples[0];
        var to = samples[^1];
        Console.WriteLine($"soak growth from level {from.Level} to {to.Level}: heap {Growth(from.Heap, to.Heap)}, resident {Growth(from.Resident, to.Resident)}, components {Growth(from.Components, to.Components)}, objects {Growth(from.Objects, to.Objects)}");
        return 0;
    }

    private static string Growth(long from, long to) =>
        from <= 0 ? "n/a" : string.Create(CultureInfo.InvariantCulture, $"{(to - from) * 100.0 / from:+0.0;-0.0}%");

    private sealed record Sample(int Level, long Heap, long Resident, long Components, long Objects)
    {
        public static Sample Take(EngineLoop loop, int level)
        {
            for (var i = 0; i < 3; i++)
            {
                GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
                GC.WaitForPendingFinalizers();
            }

            var (components, objects) = CountLive(loop);
            using var process = Process.GetCurrentProcess();
            return new Sample(level, GC.GetTotalMemory(forceFullCollection: true), process.WorkingSet64, components, objects);
        }

        public string Line(TimeSpan elapsed) => string.Create(
            CultureInfo.InvariantCulture,
            $"soak level {Level,4}: heap {Heap / 1024.0 / 1024.0,7:0.00} MB, resident {Resident / 1024.0 / 1024.0,7:0.0} MB, components {Components,6}, objects {Objects,6}, {elapsed.TotalSeconds,6:0} s");

        private static (long Components, long Objects) CountLive(EngineLoop loop)
        {
            long components = 0, objects = 0;
            foreach (var scene in loop.Scenes.LoadedScenes)
            {
                foreach (var root in scene.RootObjects)
                {
                    foreach (var component in root.GetComponentsInChildren<Component>(includeInactive: true))
                    {
                        components++;
                        if (component is Transform)
                        {
                            objects++;
                        }
                    }
                }
            }

            return (components, objects);
        }
    }

    /// <summary>Plays through the pointer, on the real buttons and cells, as the end-to-end tests do.</summary>
    private sealed class Player
    {
        private readonly HeadlessHost _host;
        private readonly BoardHand _hand;
        private int _nextCard;

        public Player(HeadlessHost host)
        {
            _host = host;
            _hand = new BoardHand(host);
        }

        private static IWindowService Windows => Service<IWindowService>();

        private static IGameFactory Factory => Service<IGameFactory>();

        private static PlayerProgress Progress => Service<IPersistentProgressService>().Progress;

        public int[] Board() => Factory.Battleground!.PlayerGrid.Cells.Select(c => c.Container.HasContent ? c.Container.Content!.ID : 0).ToArray();

        public void WaitForMergePhase(string what)
        {
            TickUntil(
                () => AllServices.Container.Single<IGameFactory>() is { CellSelector: not null }
                    && AllServices.Container.Single<IWindowService>()?.MergeStatePanel.IsAlive() == true
                    && AllServices.Container.Single<IBattleService>()?.IsInFight == false,
                60 * 60,
                what);
            Service<IInputService>().EnablePlayerInput();
            _host.AdvanceGameSeconds(1.2f);
        }

        public void BuyTwiceFromOneCard()
        {
            var iap = Service<Quarlex.Source.Scripts.Battleground.Purchase.IIAPService>();
            var cards = Windows.MergeStatePanel!.BuyButtons;
            var card = cards[_nextCard++ % cards.Length];
            for (var i = 0; i < 2; i++)
            {
                if (Factory.Battleground!.PlayerGrid.Cells.All(c => c.Container.HasContent) || !iap.IsEnoughMoneyForPurchaseFirstLevel)
                {
                    return;
                }

                _host.Tap(card);

                // A fighter just bought lands with a short animation and cannot be picked up before it has landed.
                _host.AdvanceGameSeconds(1f);
            }
        }

        /// <summary>Drops every fighter that is not the team's own in its cell on the seller and says yes.</summary>
        public void SellAllButTheTeam()
        {
            var cells = Factory.Battleground!.PlayerGrid.Cells;
            for (var i = 0; i < cells.Count; i++)
            {
                var content = cells[i].Container.Content;
                if (content is null || content.ID == Team[i])
                {
                    continue;
                }

                var seller = Factory.Battleground!.SellerParent.SceneObject.GetComponentsInChildren<ContentSellerCell>(includeInactive: true).Single();
                _hand.Drag(cells[i], seller);
                ConfirmWindow? confirm = null;
                TickUntil(() => (confirm = SceneObject.FindFirst<ConfirmWindow>()) is { IsDestroyed: false } && confirm.ConfirmButton.Interactable, 120, "the sale's question");
                _host.AdvanceRealSeconds(0.6f);
                _host.Tap(confirm!.ConfirmButton);
                TickUntil(() => SceneObject.FindFirst<ConfirmWindow>() is null or { IsDestroyed: true }, 120, "the sale's question closes");
                _host.AdvanceRealSeconds(0.6f);
                if (cells[i].Container.HasContent)
                {
                    throw new InvalidOperationException($"bench: the fighter {content.ID} in cell {i} was not sold");
                }
            }
        }

        /// <summary>Drags one fighter onto another of the same id when the merge rules make something of the pair.</summary>
        public void MergeOnePair()
        {
            var merge = Service<IStaticDataService>().ForGameMergeConfig();
            var cells = Factory.Battleground!.PlayerGrid.Cells.Where(c => c.Container.HasContent).ToList();
            foreach (var group in cells.GroupBy(c => c.Container.Content!.ID).Where(g => g.Count() >= 2))
            {
                if (!merge.TryGetNextFighterId(group.Key, group.Key, out _))
                {
                    continue;
                }

                var pair = group.Take(2).ToArray();
                _hand.Drag(pair[0], pair[1]);

                // The merged fighter appears with an animation too.
                _host.AdvanceGameSeconds(1f);
                return;
            }
        }

        /// <summary>The fight button, the fight to its end, the end-of-level window's collect button, the next merge phase; true when won.</summary>
        public bool FightAndCollect()
        {
            var battle = Service<IBattleService>();
            _host.Tap(Windows.MergeStatePanel!.StartFightButton);
            TickUntil(() => battle.IsInFight, 120, "the fight button starts the fight");
            EndLevelWindow? window = null;
            TickUntil(() => (window = ((WindowService)Windows).OpenedWindow as EndLevelWindow) is WinWindow or FailWindow, FightFrameBudget, "the end-of-level window");
            _host.AdvanceRealSeconds(1f);
            var won = window is WinWindow;
            var collect = window switch
            {
                WinWindow win => win.CollectButton,
                FailWindow fail => fail.CollectButton,
                _ => throw new InvalidOperationException("bench: no end-of-level window"),
            };
            TickUntil(() => collect.Button.Interactable && collect.SceneObject.ActiveInHierarchy, 600, "the collect button");
            var selector = Factory.CellSelector;
            _host.Tap(collect);
            TickUntil(() => Factory.CellSelector is not null && !ReferenceEquals(Factory.CellSelector, selector), 1200, "the next level is built");
            WaitForMergePhase("the next merge phase");
            return won;
        }

        /// <summary>
        /// The team that stands on the board through the whole session, cell by cell, 0 a free cell: the strongest
        /// fighters with three cells left free, so that it wins on, and the enemies the levels generate reach their
        /// strongest too.
        /// </summary>
        public static int[] Team { get; set; } = [];

        private void TickUntil(Func<bool> condition, int maxFrames, string what) => _host.TickUntil(condition, maxFrames, what: what);

        private static T Service<T>()
            where T : class, IService => AllServices.Container.Single<T>() ?? throw new InvalidOperationException($"{typeof(T).Name} is not registered.");
    }

    /// <summary>
    /// A saved game past the first-run tutorial with today's daily reward taken, on the soak's steady board, written
    /// as the game stores it, so that the session starts at an ordinary level with nothing due.
    /// </summary>
    private static void WriteReturningPlayer(string dataDirectory)
    {
        using (var configuration = new TempFolder(BenchEnvironment.FolderGroup))
        using (new HeadlessHost(configuration.Path))
        {
            var staticData = new StaticDataService(new FighterIDConverter());
            staticData.Load();
            var team = FightArena.StrongestTeam(staticData);
            foreach (var free in FreeCells)
            {
                team[free] = 0;
            }

            Player.Team = team;
        }

        StoredRecord.Write(dataDirectory, RecordPreset.Played, progress => progress.PlayerGridData = new GridData(false) { FighterIds = new List<int>(Player.Team) });
    }
}
