/*
 * Stands in for the game's factory where a service needs only the lists of progress readers and
 * writers. The lists start empty and are filled from outside, and CleanUp empties them. The
 * objects the real game would hold read as null, while nearly every creating or fetching method
 * throws, so a test that strays into building game objects stops at that call instead of going on
 * with a made-up result.
 */
using Quarlex.Source.Scripts.UI.Particles;
using Quarlex.Engine.Core;
using Quarlex.Engine.UI;
using Quarlex.Source.Scripts.Battleground;
using Quarlex.Source.Scripts.Battleground.Purchase;
using Quarlex.Source.Scripts.Battleground.Seller;
using Quarlex.Source.Scripts.BattlegroundContent.Fighters;
using Quarlex.Source.Scripts.CameraLogic;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Infrastructure.Factory;
using Quarlex.Source.Scripts.Selection;
using Quarlex.Source.Scripts.Services.TimeScale;
using Quarlex.Source.Scripts.StaticData;
using Quarlex.Source.Scripts.UI.Elements;
using Quarlex.Source.Scripts.UI.Services.Windows;

namespace Quarlex.Game.Tests;

/// <summary>A factory that only keeps progress readers and writers, for services that walk them.</summary>
public sealed class FakeFactory : IGameFactory
{
    /// <summary>
    /// The list itself is handed out, so a test adds its writers directly and a service walking the
    /// property sees them at once.
    /// </summary>
    public List<ISavedProgress> ProgressWriters { get; } = new();

    /// <summary>
    /// Kept apart from the writers: an object added to one list does not appear in the other, so
    /// one that has to be both read and written must be added to both.
    /// </summary>
    public List<ISavedProgressReader> ProgressReaders { get; } = new();

    /// <summary>
    /// Null and not an exception, so code that merely looks whether the camera exists can run
    /// against this factory. The field and the cell selector below follow the same rule.
    /// </summary>
    public MainCameraRoot? MainCameraRoot => null;

    public BattlegroundField? Battleground => null;

    public CellSelector? CellSelector => null;

    /// <summary>
    /// Empty accessors satisfy the interface but store no handler. Subscribing and unsubscribing
    /// are harmless, and a subscriber is never called.
    /// </summary>
    public event Action? CellSelectorCreated
    {
        add { }
        remove { }
    }

    /// <summary>
    /// Clears the lists in place and does not replace them, so whoever holds a reference to one
    /// sees it emptied too.
    /// </summary>
    public void CleanUp()
    {
        ProgressWriters.Clear();
        ProgressReaders.Clear();
    }

    /// <summary>
    /// The nullable result is not used to say that nothing was made: null could pass for a valid
    /// answer, an exception cannot.
    /// </summary>
    public Fighter? CreateFighter(int id) => throw new NotSupportedException();

    public Fighter? CreateSummon(int id) => throw new NotSupportedException();

    public Quarlex.Source.Scripts.Infrastructure.LoadingScreen CreateLoadingScreen() => throw new NotSupportedException();

    public BattlegroundField CreateBattleground(IWindowService windowService) => throw new NotSupportedException();

    public TutorialBattlegroundField CreateTutorialBattleground(IWindowService windowService, ISellContentService sellService) => throw new NotSupportedException();

    public CellSelector CreateCellSelector(ContentSellerCell sellerCell) => throw new NotSupportedException();

    public ContentSellerCell CreateContentSeller(IWindowService windowService, ISellContentService sellService, IStaticDataService staticDataService, Transform parent, bool isActive) =>
        throw new NotSupportedException();

    /// <summary>
    /// Accepts the services and keeps none of them, so setup code that wires the factory can run,
    /// and calling it changes nothing in the other members.
    /// </summary>
    public void Construct(IIAPService iapService, ISaveLoadService saveService, IParticleSpawner particleSpawner)
    {
    }

    public AddMoneyParticle CreateParticleAddMoney(Transform startPosition) => throw new NotSupportedException();

    public Quarlex.Source.Scripts.Meta.Book.FighterPanel CreateBookFighterPanel(int id, Transform parent, Quarlex.Source.Scripts.UI.Services.Windows.IWindowService windowService, Quarlex.Source.Scripts.UI.Windows.WindowBase previousOpenedWindow, Quarlex.Source.Scripts.Meta.Cheats.ICheatService cheatService, Transform? attractor) => throw new NotSupportedException();

    public Quarlex.Source.Scripts.Meta.Book.WeakOpponentImage CreateWeakFighterImage(Quarlex.Engine.Rendering.Sprite? fighterIcon, Transform parent) => throw new NotSupportedException();

    public Quarlex.Source.Scripts.Meta.Book.RecipeCombination CreateUIFighterCombination(Quarlex.Engine.Rendering.Sprite? icon1, Quarlex.Engine.Rendering.Sprite? icon2, Transform parent) => throw new NotSupportedException();

    public MainCameraRoot CreateMainCameraRoot() => throw new NotSupportedException();

    public UIRoot GetInitializedUIRoot(bool isGameLoopUIRoot) => throw new NotSupportedException();

    public CanvasGroup GetGameLoopCanvasGroup() => throw new NotSupportedException();

    public ApplicationFocusProvider GetFocusProvider() => throw new NotSupportedException();
}
