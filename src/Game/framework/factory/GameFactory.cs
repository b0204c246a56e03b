/*
 * Builds a level's objects from templates, hands them their services and lists the board among the
 * progress readers and writers. The constructor comes first, then Construct with the late services
 * that book panels need. Within a level, the camera root and the battleground must exist before
 * the cell selector, which takes both. Whatever needs the camera goes through LiveCameraRoot,
 * which throws when the root is missing or destroyed. Fighter and summon creation logs and returns
 * null where the other creators throw. CleanUp ends the level by destroying the board, the
 * tutorial root and the camera root and emptying both lists.
 */
using Quarlex.Engine.Assets;
using Quarlex.Engine.Core;
using Quarlex.Engine.Diagnostics;
using Quarlex.Engine.Rendering;
using Quarlex.Engine.UI;
using Quarlex.Source.Scripts.Battleground;
using Quarlex.Source.Scripts.Battleground.Purchase;
using Quarlex.Source.Scripts.Battleground.Seller;
using Quarlex.Source.Scripts.BattlegroundContent.Fighters;
using Quarlex.Source.Scripts.BattlegroundContent.Fighters.Damage;
using Quarlex.Source.Scripts.CameraLogic;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Infrastructure.AssetManagement;
using Quarlex.Source.Scripts.Meta;
using Quarlex.Source.Scripts.Meta.Book;
using Quarlex.Source.Scripts.Meta.Cheats;
using Quarlex.Source.Scripts.Selection;
using Quarlex.Source.Scripts.Services.Sound;
using Quarlex.Source.Scripts.Services.TimeScale;
using Quarlex.Source.Scripts.Services.Vibration;
using Quarlex.Source.Scripts.StaticData;
using Quarlex.Source.Scripts.UI.Elements;
using Quarlex.Source.Scripts.UI.Particles;
using Quarlex.Source.Scripts.UI.Services.Windows;
using Quarlex.Source.Scripts.UI.Windows;

namespace Quarlex.Source.Scripts.Infrastructure.Factory;

public sealed class GameFactory : IGameFactory
{
    private readonly IAssetProvider _assets;
    private readonly IStaticDataService _staticData;
    private readonly IVibrationService _vibration;
    private readonly IPersistentProgressService _progressService;
    private readonly IFighterOpenEventService _fighterOpenService;
    private readonly IElementalDamageService _elementalDamageService;
    private readonly IUISoundsService _uiSounds;
    private readonly ISoundService _sounds;
    /// <summary>
    /// Set only by CreateTutorialBattleground and null otherwise. It is kept apart because
    /// Battleground then names just the inner field, and destroying that alone could leave the rest
    /// of the tutorial's objects behind.
    /// </summary>
    private SceneObject? _tutorialRoot;
    /// <summary>
    /// This and the next two stay null until Construct; CreateBookFighterPanel reads them through
    /// Needed, which throws while they are unset.
    /// </summary>
    private IIAPService? _iapService;
    private ISaveLoadService? _saveService;
    private IParticleSpawner? _particleSpawner;

    public GameFactory(
        IAssetProvider assets,
        IStaticDataService staticData,
        IVibrationService vibration,
        IPersistentProgressService progressService,
        IFighterOpenEventService fighterOpenService,
        IElementalDamageService elementalDamageService,
        IUISoundsService uiSounds,
        ISoundService sounds)
    {
        _assets = assets;
        _staticData = staticData;
        _vibration = vibration;
        _progressService = progressService;
        _fighterOpenService = fighterOpenService;
        _elementalDamageService = elementalDamageService;
        _uiSounds = uiSounds;
        _sounds = sounds;
    }

    public List<ISavedProgress> ProgressWriters { get; } = new();

    public List<ISavedProgressReader> ProgressReaders { get; } = new();

    public MainCameraRoot? MainCameraRoot { get; private set; }

    public BattlegroundField? Battleground { get; private set; }

    public CellSelector? CellSelector { get; private set; }

    public event Action? CellSelectorCreated;

    /// <summary>
    /// Battleground and MainCameraRoot keep their references to destroyed objects, which is why
    /// they are tested with IsAlive and not just against null; a second call then skips them. The
    /// lists are emptied so that the next level's loading and saving does not reach this level's
    /// objects.
    /// </summary>
    public void CleanUp()
    {
        if (Battleground.IsAlive())
        {
            // The field's own clean-up runs first, while its scene object has not yet been handed
            // over for destruction.
            Battleground.CleanUp();
            EngineObject.Destroy(Battleground.SceneObject);
        }

        // The tutorial's field may sit below its own root; all of it goes.
        if (_tutorialRoot.IsAlive())
        {
            EngineObject.Destroy(_tutorialRoot);
        }

        _tutorialRoot = null;
        if (MainCameraRoot.IsAlive())
        {
            EngineObject.Destroy(MainCameraRoot.SceneObject);
        }

        ProgressReaders.Clear();
        ProgressWriters.Clear();
    }

    public Fighter? CreateFighter(int id)
    {
        // The fallback's record replaces the requested one entirely, so the fighter carries the
        // fallback's ID, level and price, not the id asked for. Callers that need the real id must
        // read it from the fighter.
        var record = _staticData.ForFighter(id) ?? FallbackFighterFor(id);
        if (record is null)
        {
            return null;
        }

        var fighter = InstantiateFighter(record.Prefab, $"fighter {record.ID}");
        if (fighter is null)
        {
            return null;
        }

        fighter.Initialize(record.ID, record.Level, record.Type, record.Price);
        fighter.Construct(record.Stats, _vibration, _elementalDamageService);
        // The summoner comes last, so it receives a fighter that already has its identity and
        // stats; a fighter without one skips the step.
        fighter.UnitSummoner?.Init(this, fighter);
        return fighter;
    }

    public Fighter? CreateSummon(int id)
    {
        // Summons have their own lookup and no fallback: an unknown id gives null, where
        // CreateFighter would try another record.
        var record = _staticData.ForSummon(id);
        if (record is null)
        {
            Log.Error($"[GameFactory] no summon record for id {id}; nothing is summoned");
            return null;
        }

        var summon = InstantiateFighter(record.Prefab, $"summon {record.ID}");
        if (summon is null)
        {
            return null;
        }

        summon.Initialize(record.ID, 0, FighterType.Unknown, 0);
        summon.Construct(record.Stats, _vibration, _elementalDamageService);
        return summon;
    }

    public BattlegroundField CreateBattleground(IWindowService windowService)
    {
        // The property and both progress lists are filled before Construct runs, so CleanUp can
        // find the board even if construction throws. The location is looked up by the active
        // scene's name, so the level's scene must already be the active one.
        Battleground = InstantiateRegistered<BattlegroundField>(AssetPath.Battleground);
        var location = _staticData.ForLocation(EngineLoop.Current.Scenes.Active.Name);
        Battleground.Construct(this, _vibration, location, _progressService, _fighterOpenService, _sounds, _staticData);
        return Battleground;
    }

    public TutorialBattlegroundField CreateTutorialBattleground(IWindowService windowService, ISellContentService sellService)
    {
        var tutorial = InstantiateRegistered<TutorialBattlegroundField>(AssetPath.TutorialBattleground);
        // Stored before the field is checked, so that CleanUp can still destroy the copy when the
        // template holds no field. It is the tutorial component that gets registered for progress,
        // not the inner field.
        _tutorialRoot = tutorial.SceneObject;
        Battleground = tutorial.BattlegroundField
            ?? throw new InvalidOperationException($"Template '{AssetPath.TutorialBattleground}' holds no BattlegroundField.");
        var location = _staticData.ForLocation(EngineLoop.Current.Scenes.Active.Name);
        Battleground.Construct(this, _vibration, location, _progressService, _fighterOpenService, _sounds, _staticData);
        return tutorial;
    }

    public ContentSellerCell CreateContentSeller(IWindowService windowService, ISellContentService sellService, IStaticDataService staticDataService, Transform parent, bool isActive)
    {
        var root = _assets.Instantiate(AssetPath.ContentSellerCell, parent);
        var seller = root.GetComponent<ContentSellerCell>()
            ?? throw new InvalidOperationException($"Template '{AssetPath.ContentSellerCell}' has no ContentSellerCell.");
        seller.Construct(windowService, sellService, staticDataService);
        seller.IsActive = isActive;
        // The seller starts hidden whatever isActive says; the flag is only stored on it
        // beforehand.
        seller.Hide();
        return seller;
    }

    public CellSelector CreateCellSelector(ContentSellerCell sellerCell)
    {
        var battleground = Battleground.IsAlive() ? Battleground : throw new InvalidOperationException("The battleground has not been created for this level.");
        CellSelector = new CellSelector(_staticData.ForGameMergeConfig(), battleground, LiveCameraRoot.Camera, _vibration, sellerCell, _staticData);
        // Raised after the property is set, so a handler can already read the new CellSelector.
        CellSelectorCreated?.Invoke();
        return CellSelector;
    }

    public void Construct(IIAPService iapService, ISaveLoadService saveService, IParticleSpawner particleSpawner)
    {
        _iapService = iapService;
        _saveService = saveService;
        _particleSpawner = particleSpawner;
    }

    public AddMoneyParticle CreateParticleAddMoney(Transform startPosition)
    {
        var root = _assets.Instantiate(AssetPath.AddMoneyParticle, LiveCameraRoot.UIRoot.Transform);
        var particle = root.GetComponent<AddMoneyParticle>()
            ?? throw new InvalidOperationException($"Template '{AssetPath.AddMoneyParticle}' has no AddMoneyParticle.");
        root.Transform.Position = startPosition.Position;
        return particle;
    }

    public FighterPanel CreateBookFighterPanel(int id, Transform parent, IWindowService windowService, WindowBase previousOpenedWindow, ICheatService cheatService, Transform? attractor)
    {
        // The record is looked up before anything is instantiated, so an unknown id leaves no
        // stray panel. There is no fallback here, unlike in CreateFighter.
        var record = _staticData.ForFighter(id) ?? throw new NullReferenceException($"Static Data doesn't contain config for ID: {id}");
        var panel = InstantiateUnder<FighterPanel>(AssetPath.FighterPanel, parent);
        panel.Construct(record, windowService, cheatService, previousOpenedWindow, _progressService, Needed(_iapService), Needed(_saveService), _staticData, attractor, Needed(_particleSpawner), _uiSounds);
        return panel;
    }

    public WeakOpponentImage CreateWeakFighterImage(Sprite? fighterIcon, Transform parent)
    {
        var image = InstantiateUnder<WeakOpponentImage>(AssetPath.WeakOpponentImage, parent);
        image.Construct(fighterIcon);
        return image;
    }

    public RecipeCombination CreateUIFighterCombination(Sprite? icon1, Sprite? icon2, Transform parent)
    {
        var combination = InstantiateUnder<RecipeCombination>(AssetPath.CombinationPrefab, parent);
        combination.SetSlot(1, icon1);
        combination.SetSlot(2, icon2);
        return combination;
    }

    public MainCameraRoot CreateMainCameraRoot()
    {
        var root = _assets.Instantiate(AssetPath.MainCameraRoot);
        MainCameraRoot = root.GetComponent<MainCameraRoot>()
            ?? throw new InvalidOperationException($"Template '{AssetPath.MainCameraRoot}' has no MainCameraRoot.");
        return MainCameraRoot;
    }

    public UIRoot GetInitializedUIRoot(bool isGameLoopUIRoot) => isGameLoopUIRoot ? LiveCameraRoot.GameLoopUIRoot : LiveCameraRoot.UIRoot;

    public CanvasGroup GetGameLoopCanvasGroup() => LiveCameraRoot.GameLoopCanvasGroup;

    /// <summary>
    /// The copy gets no parent and is not remembered here, so CleanUp does not touch it; the caller
    /// owns it.
    /// </summary>
    public LoadingScreen CreateLoadingScreen() =>
        ComponentOfCopy<LoadingScreen>(_assets.Instantiate(AssetPath.LoadingScreenPath), AssetPath.LoadingScreenPath);

    public ApplicationFocusProvider GetFocusProvider() => LiveCameraRoot.ApplicationFocusProvider;

    /// <summary>
    /// Treats a destroyed root like a missing one, so use after CleanUp fails with a clear message
    /// until CreateMainCameraRoot runs again.
    /// </summary>
    private MainCameraRoot LiveCameraRoot =>
        MainCameraRoot.IsAlive() ? MainCameraRoot : throw new InvalidOperationException("The camera root has not been created for this level.");

    private static T Needed<T>(T? service)
        where T : class => service ?? throw new InvalidOperationException("The game factory is used before its second construction step.");

    private T InstantiateUnder<T>(string path, Transform parent)
        where T : Component =>
        ComponentOfCopy<T>(_assets.Instantiate(path, parent), path);

    // A copy without the component it was made for is of no use to anyone; it goes before the caller hears why.
    private static T ComponentOfCopy<T>(SceneObject copy, string path)
        where T : Component
    {
        if (copy.GetComponent<T>() is { } component)
        {
            return component;
        }

        EngineObject.Destroy(copy);
        throw new InvalidOperationException($"Template '{path}' has no {typeof(T).Name}.");
    }

    /// <summary>
    /// Null covers both a missing template and a template without a Fighter; in the second case the
    /// useless copy is destroyed first. The text in what serves only the log.
    /// </summary>
    private static Fighter? InstantiateFighter(Template? template, string what)
    {
        if (template is null)
        {
            Log.Error($"[GameFactory] the {what} has no template");
            return null;
        }

        var copy = template.Instantiate();
        var fighter = copy.GetComponent<Fighter>();
        if (fighter is null)
        {
            Log.Error($"[GameFactory] template '{template.Path}' of the {what} has no Fighter");
            EngineObject.Destroy(copy);
        }

        return fighter;
    }

    /// <summary>
    /// With a largest id of 20, a missing id 7 gives a Human, while 20 or 35 gives a Dragon, since
    /// the comparison is strict.
    /// </summary>
    private FighterStaticData? FallbackFighterFor(int id)
    {
        var type = id < _staticData.ForMaxFighterId() ? FighterType.Human : FighterType.Dragon;
        Log.Warning($"[GameFactory] no fighter record for id {id}; making the first {type} instead");
        try
        {
            // This lookup signals a type without records by InvalidOperationException, which
            // becomes null here; other exceptions pass through to the caller.
            return _staticData.ForFighter(type);
        }
        catch (InvalidOperationException)
        {
            Log.Error($"[GameFactory] no {type} record to fall back on for id {id}");
            return null;
        }
    }

    /// <summary>
    /// Registration happens before the caller constructs the component, so the lists may briefly
    /// hold one that is not ready for use.
    /// </summary>
    private T InstantiateRegistered<T>(string path)
        where T : Component, ISavedProgressReader
    {
        var root = _assets.Instantiate(path);
        var component = root.GetComponent<T>() ?? throw new InvalidOperationException($"Template '{path}' has no {typeof(T).Name}.");
        Register(component);
        return component;
    }

    /// <summary>
    /// A writer lands in both lists, a plain reader only in the second. Nothing checks for
    /// duplicates, so each component must be registered once.
    /// </summary>
    private void Register(ISavedProgressReader reader)
    {
        if (reader is ISavedProgress writer)
        {
            ProgressWriters.Add(writer);
        }

        ProgressReaders.Add(reader);
    }
}
