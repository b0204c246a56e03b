/*
 * Builds a board from the game's templates in a headless host, using the configuration and fighter
 * records a test passes in, and itself serves as the factory from which the board gets its
 * fighters. The constructor works in a fixed order: folder, host, registered records, static data,
 * templates, services, camera, and last the field. A test then calls Load to fill the grids from
 * the shared Progress and disposes the scene at the end. CreateFighter is the one creating method
 * that works; the others throw, so a test that strays beyond the board fails at once.
 */
using System.Numerics;
using Quarlex.Content.Battleground;
using Quarlex.Content.Boot;
using Quarlex.Engine.Assets;
using Quarlex.Engine.Core;
using Quarlex.Engine.Hosting;
using Quarlex.Engine.Rendering;
using Quarlex.Engine.UI;
using Quarlex.Game.Tests.Kit;
using Quarlex.Source.Scripts.Battleground;
using Quarlex.Source.Scripts.Battleground.Seller;
using Quarlex.Source.Scripts.BattlegroundContent.Fighters;
using Quarlex.Source.Scripts.CameraLogic;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Infrastructure.AssetManagement;
using Quarlex.Source.Scripts.Infrastructure.Factory;
using Quarlex.Source.Scripts.Meta;
using Quarlex.Source.Scripts.Selection;
using Quarlex.Source.Scripts.Services.Analytics;
using Quarlex.Source.Scripts.Services.TimeScale;
using Quarlex.Source.Scripts.Services.Vibration;
using Quarlex.Source.Scripts.StaticData;
using Quarlex.Source.Scripts.UI.Elements;
using Quarlex.Source.Scripts.UI.Services.Windows;
using Quarlex.Tests.Kit;

namespace Quarlex.Game.Tests.Battleground;

/// <summary>
/// The board's templates in a scene of their own with a camera, on fighter records the test chooses: for rules
/// that the shipped records never meet. Fighters are bare figures made from the records.
/// </summary>
public sealed class BoardScene : IDisposable, IGameFactory
{
    /// <summary>
    /// Holds both the data and the resources directory of the host, so it has to exist before the
    /// constructor body runs and must be released after the host.
    /// </summary>
    private readonly TempFolder _temp = new("quarlex-board-scene");
    /// <summary>
    /// Number of records registered so far, used to give each one a path of its own.
    /// </summary>
    private int _registered;

    public BoardScene(GameConfig config, params FighterStaticData[] fighters)
        : this(config, null, fighters)
    {
    }

    /// <summary>
    /// The location may be null for tests that do not look at tints; it goes to the field
    /// unchanged.
    /// </summary>
    public BoardScene(GameConfig config, LocationConfig? location, params FighterStaticData[] fighters)
    {
        var resources = Path.Combine(_temp.Path, "Resources");
        Directory.CreateDirectory(resources);
        Host = new HeadlessHost(Path.Combine(_temp.Path, "Data"), resourcesDirectory: resources);
        // The configuration and the records must be registered before StaticData.Load, which reads
        // them from these paths.
        Resources.RegisterObject(StaticDataService.GameConfigPath, config);
        Resources.RegisterObject(StaticDataService.WindowsConfigPath, new WindowsConfig());
        foreach (var fighter in fighters)
        {
            // The counter prefix keeps paths distinct and in argument order: fighters 201 and 101
            // become 000_201 and 001_101.
            Resources.RegisterObject($"{StaticDataService.FightersFolder}/{_registered++:D3}_{fighter.ID}", fighter);
        }

        StaticData = new StaticDataService(new FighterIDConverter());
        StaticData.Load();
        // Registers the board's templates, which the Resources.Load call for the field depends on
        // further down.
        BattlegroundContent.Register(Host.Loop);

        // CurrentLevelData is filled in from the start, so tests can set enemy grids on it without
        // a null check.
        Progress = new PersistentProgressService { Progress = new PlayerProgress { CurrentLevelData = new LevelData() } };
        Vibration = new VibrationService(Progress);
        Unlocks = new FighterOpenEventService(Progress, StaticData);
        Analytics = new RecordingAnalytic();
        AnalyticService = new AnalyticService(new IAnalytic[] { Analytics });

        // The camera's framing keeper also reports focus changes, as the level's camera root does.
        var cameraObject = new SceneObject("Camera");
        // The object stays inactive until both components are configured, so the framing keeper
        // does not start without its camera and portrait values.
        cameraObject.SetActive(false);
        Camera = cameraObject.AddComponent<Camera>();
        var framing = cameraObject.AddComponent<CameraFieldOfViewChanger>();
        framing.Camera = Camera;
        framing.PortraitFieldOfView = BootContent.PortraitFieldOfView;
        framing.PortraitCameraTransform = new CameraTransform(BootContent.PortraitCameraPosition, BootContent.PortraitCameraEuler);
        cameraObject.SetActive(true);

        Field = Resources.Load<Template>(AssetPath.Battleground)!.Instantiate<BattlegroundField>();
        // The scene passes itself as the factory, so the field's requests for fighters arrive at
        // CreateFighter below.
        Field.Construct(this, Vibration, location, Progress, Unlocks, new SilentSounds(), StaticData);
        Host.TickFrames(1);
    }

    public HeadlessHost Host { get; }

    public StaticDataService StaticData { get; }

    public PersistentProgressService Progress { get; }

    public VibrationService Vibration { get; }

    public FighterOpenEventService Unlocks { get; }

    public RecordingAnalytic Analytics { get; }

    public AnalyticService AnalyticService { get; }

    public Camera Camera { get; }

    public BattlegroundField Field { get; }

    /// <summary>
    /// Counts fighters really created; an unknown id returns null before the count goes up. Tests
    /// use it to show that ignored ids make no objects.
    /// </summary>
    public int FightersMade { get; private set; }

    /// <summary>
    /// Starts empty, and the scene adds nothing to it; the list is here for services that take the
    /// scene as their factory.
    /// </summary>
    public List<ISavedProgress> ProgressWriters { get; } = new();

    public List<ISavedProgressReader> ProgressReaders { get; } = new();

    public MainCameraRoot? MainCameraRoot => null;

    public BattlegroundField? Battleground => Field;

    /// <summary>
    /// The scene owns no selector; a test that needs one constructs it directly.
    /// </summary>
    public CellSelector? CellSelector => null;

    /// <summary>
    /// Subscribing is accepted but the handler is dropped, because this scene never announces a
    /// selector.
    /// </summary>
    public event Action? CellSelectorCreated
    {
        add { }
        remove { }
    }

    public static GameConfig Config(float sellCoefficient = 0.5f) => new() { SellCoefficient = sellCoefficient };

    /// <summary>
    /// Derives the fields from the id: the hundreds give the type and the last two digits the
    /// level. For 205 that is type 2, level 5 and Rang 1 shifted by 4, or 16. Max keeps the shift
    /// at zero for level 0, so id 100 gets Rang 1. Omitted partners and recipes become empty lists,
    /// never null.
    /// </summary>
    public static FighterStaticData Fighter(int id, RowType role = RowType.Melee, ulong price = 50, int[]? partners = null, int[]? recipe = null) =>
        new()
        {
            ID = id,
            Level = id % 100,
            Type = (FighterType)(id / 100),
            Rang = 1u << Math.Max(0, (id % 100) - 1),
            Price = price,
            PriceInHardMoney = 3,
            CanBeMergedWithIDs = (partners ?? []).ToList(),
            MergedFromFighterIDs = (recipe ?? []).ToList(),
            Stats = new Stats { RoleConfigs = [new RoleConfig { Type = role }] },
        };

    /// <summary>Loads the board from the record, as the loading state does.</summary>
    public void Load(Action<PlayerProgress>? arrange = null)
    {
        // The change is made on the same progress object that earlier loads used, so whatever an
        // earlier arrange set remains unless it is replaced.
        arrange?.Invoke(Progress.Progress);
        Field.LoadProgress(Progress.Progress);
        Host.TickFrames(1);
    }

    /// <summary>
    /// Gives one entry per cell in cell order, with 0 for an empty cell, the same form in which
    /// grids are saved.
    /// </summary>
    public int[] Ids(Grid grid) => grid.Cells.Select(c => c.Container.HasContent ? c.Container.Content!.ID : 0).ToArray();

    /// <summary>
    /// Makes a fighter from its record alone, without loading a model. An id with no record yields
    /// null, as the nullable return type warns.
    /// </summary>
    public Fighter? CreateFighter(int id)
    {
        var record = StaticData.ForFighter(id);
        if (record is null)
        {
            return null;
        }

        // The first role entry decides the row; a record with missing or empty roles counts as
        // Melee.
        var role = record.Stats.RoleConfigs is { Length: > 0 } roles ? roles[0].Type : RowType.Melee;
        var fighter = new SceneObject($"Fighter{id}").AddComponent<Fighter>();
        fighter.RowType = role;
        fighter.Initialize(record.ID, record.Level, record.Type, record.Price);
        fighter.Construct(record.Stats, Vibration);
        FightersMade++;
        return fighter;
    }

    public Fighter? CreateSummon(int id) => throw new NotSupportedException();

    public Quarlex.Source.Scripts.Infrastructure.LoadingScreen CreateLoadingScreen() => throw new NotSupportedException();

    /// <summary>
    /// Clearing the board goes through Field.CleanUp; this factory method is not part of that path.
    /// </summary>
    public void CleanUp() => throw new NotSupportedException();

    public BattlegroundField CreateBattleground(IWindowService windowService) => throw new NotSupportedException();

    public TutorialBattlegroundField CreateTutorialBattleground(IWindowService windowService, ISellContentService sellService) => throw new NotSupportedException();

    public CellSelector CreateCellSelector(ContentSellerCell sellerCell) => throw new NotSupportedException();

    public ContentSellerCell CreateContentSeller(IWindowService windowService, ISellContentService sellService, IStaticDataService staticDataService, Transform parent, bool isActive) =>
        throw new NotSupportedException();

    /// <summary>
    /// Does nothing instead of throwing, because the scene needs none of these services.
    /// </summary>
    public void Construct(Quarlex.Source.Scripts.Battleground.Purchase.IIAPService iapService, ISaveLoadService saveService, Quarlex.Source.Scripts.UI.Particles.IParticleSpawner particleSpawner)
    {
    }

    public Quarlex.Source.Scripts.UI.Particles.AddMoneyParticle CreateParticleAddMoney(Transform startPosition) => throw new NotSupportedException();

    public Quarlex.Source.Scripts.Meta.Book.FighterPanel CreateBookFighterPanel(int id, Transform parent, Quarlex.Source.Scripts.UI.Services.Windows.IWindowService windowService, Quarlex.Source.Scripts.UI.Windows.WindowBase previousOpenedWindow, Quarlex.Source.Scripts.Meta.Cheats.ICheatService cheatService, Transform? attractor) => throw new NotSupportedException();

    public Quarlex.Source.Scripts.Meta.Book.WeakOpponentImage CreateWeakFighterImage(Quarlex.Engine.Rendering.Sprite? fighterIcon, Transform parent) => throw new NotSupportedException();

    public Quarlex.Source.Scripts.Meta.Book.RecipeCombination CreateUIFighterCombination(Quarlex.Engine.Rendering.Sprite? icon1, Quarlex.Engine.Rendering.Sprite? icon2, Transform parent) => throw new NotSupportedException();

    public MainCameraRoot CreateMainCameraRoot() => throw new NotSupportedException();

    public UIRoot GetInitializedUIRoot(bool isGameLoopUIRoot) => throw new NotSupportedException();

    public CanvasGroup GetGameLoopCanvasGroup() => throw new NotSupportedException();

    public ApplicationFocusProvider GetFocusProvider() => throw new NotSupportedException();

    public void Dispose()
    {
        // The host goes first because its data and resources lie inside the temporary folder.
        Host.Dispose();
        _temp.Dispose();
    }
}
