using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.Hosting;
using Quarlex.Engine.Rendering;
using Quarlex.Game.Tests.EndToEnd;
using Quarlex.Source.Scripts.Battleground;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Infrastructure.Factory;
using Quarlex.Source.Scripts.Infrastructure.States;
using Quarlex.Source.Scripts.Selection;
using Quarlex.Source.Scripts.StaticData;
using Quarlex.Tests.Kit;

namespace Quarlex.Game.Tests.Battleground;

/// <summary>
/// The real game booted headless up to its first level, with drag and drop switched on as the merge phase does,
/// and a hand on the board: press, move and release on cells by their place on screen.
/// </summary>
public sealed class BoardGame : IDisposable
{
    public BoardGame(string? dataDirectory = null, Action<PlayerProgress>? arrange = null, int? seed = null, TimeProvider? wallClock = null, int width = 540, int height = 960)
    {
        Session = new GameTestSession(dataDirectory, width, height, seed: seed, wallClock: wallClock);
        Hand = new BoardHand(Session.Host);
        Session.WaitFor(() => Session.TryService<IGameFactory>()?.CellSelector is not null, "the first level's board is built");
        if (arrange is not null)
        {
            // The board about to be replaced must not write itself over the arranged record when something saves
            // in between (a wallet change does), so it stops writing first; the rebuild replaces it anyway.
            Factory.ProgressWriters.Clear();
            arrange(Progress);
            Rebuild();
            Save();
        }

        Session.Service<IInputService>().EnablePlayerInput();
        Host.TickFrames(2);
    }

    public GameTestSession Session { get; }

    /// <summary>For tests that want the board bare: a new game starts with the tutorial's fighters on it.</summary>
    public static void EmptyPlayerGrid(PlayerProgress progress) =>
        progress.PlayerGridData = new GridData(false) { FighterIds = Enumerable.Repeat(0, 15).ToList() };

    public HeadlessHost Host => Session.Host;

    public IGameFactory Factory => Session.Service<IGameFactory>();

    public BattlegroundField Field => Factory.Battleground!;

    public Grid PlayerGrid => Field.PlayerGrid;

    public CellSelector Selector => Factory.CellSelector!;

    public PlayerProgress Progress => Session.Service<IPersistentProgressService>().Progress;

    public Camera Camera => Factory.MainCameraRoot!.Camera;

    public IStaticDataService StaticData => Session.Service<IStaticDataService>();

    public int[] PlayerIds() => PlayerGrid.Cells.Select(c => c.Container.HasContent ? c.Container.Content!.ID : 0).ToArray();

    /// <summary>The finger the board is played with.</summary>
    public BoardHand Hand { get; }

    /// <summary>Where a world point shows on screen.</summary>
    public Vector2 ScreenOf(Vector3 world) => Hand.ScreenOf(world);

    /// <summary>The middle of a cell's tile on screen (a little above the ground, where the container's box is).</summary>
    public Vector2 ScreenOf(Cell cell) => Hand.ScreenOf(cell);

    public void Press(Vector2 at) => Hand.Press(at);

    public void MoveTo(Vector2 to, int steps = 6) => Hand.MoveTo(to, steps);

    public void Release() => Hand.Release();

    /// <summary>Press on one point, drag to the other and let go, as a finger does.</summary>
    public void Drag(Vector2 from, Vector2 to) => Hand.Drag(from, to);

    public void Drag(Cell from, Cell to) => Hand.Drag(from, to);

    public void Save() => Session.Service<ISaveLoadService>().SaveProgress();

    /// <summary>Builds the level again from the live record, as a retry does.</summary>
    public void Rebuild()
    {
        var factory = Factory;
        var previous = factory.CellSelector;
        Session.Service<IGameStatesService>().SetLoadLevelState(Progress.CurrentLevelData!.LocationName);
        Session.WaitFor(() => factory.CellSelector is not null && !ReferenceEquals(factory.CellSelector, previous), "the level is built again");
        Host.TickFrames(2);
    }

    public void Dispose() => Session.Dispose();
}
