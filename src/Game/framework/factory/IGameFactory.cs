using Quarlex.Engine.Core;
using Quarlex.Engine.Rendering;
using Quarlex.Engine.UI;
using Quarlex.Source.Scripts.Battleground;
using Quarlex.Source.Scripts.Battleground.Purchase;
using Quarlex.Source.Scripts.Battleground.Seller;
using Quarlex.Source.Scripts.BattlegroundContent.Fighters;
using Quarlex.Source.Scripts.CameraLogic;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Infrastructure.Services;
using Quarlex.Source.Scripts.Meta.Book;
using Quarlex.Source.Scripts.Meta.Cheats;
using Quarlex.Source.Scripts.Selection;
using Quarlex.Source.Scripts.Services.TimeScale;
using Quarlex.Source.Scripts.StaticData;
using Quarlex.Source.Scripts.UI.Elements;
using Quarlex.Source.Scripts.UI.Particles;
using Quarlex.Source.Scripts.UI.Services.Windows;
using Quarlex.Source.Scripts.UI.Windows;

namespace Quarlex.Source.Scripts.Infrastructure.Factory;

/// <summary>Makes the level's objects from their templates and keeps the level's progress readers and writers.</summary>
public interface IGameFactory : IService
{
    List<ISavedProgress> ProgressWriters { get; }

    List<ISavedProgressReader> ProgressReaders { get; }

    MainCameraRoot? MainCameraRoot { get; }

    /// <summary>The level's battleground; after a clean-up it names a destroyed object until the next one is made.</summary>
    BattlegroundField? Battleground { get; }

    /// <summary>The level's cell selector; the next level replaces it.</summary>
    CellSelector? CellSelector { get; }

    event Action? CellSelectorCreated;

    void CleanUp();

    /// <summary>
    /// A built fighter of the record's template; a missing record falls back to the first Human below the
    /// largest id and to the first Dragon from it on. Null (logged) when no record or template can be found.
    /// </summary>
    Fighter? CreateFighter(int id);

    /// <summary>A built summoned unit (level 0, type Unknown, price 0); null (logged) when the id has no record or template.</summary>
    Fighter? CreateSummon(int id);

    /// <summary>Makes the board, registers it as a progress reader and writer and constructs it for the active scene's location.</summary>
    BattlegroundField CreateBattleground(IWindowService windowService);

    /// <summary>
    /// Makes the tutorial's board, registers it as a progress reader and writer and constructs its field as a level's
    /// is; the field becomes <see cref="Battleground"/>.
    /// </summary>
    TutorialBattlegroundField CreateTutorialBattleground(IWindowService windowService, ISellContentService sellService);

    /// <summary>Needs the camera root and the battleground of this level.</summary>
    CellSelector CreateCellSelector(ContentSellerCell sellerCell);

    ContentSellerCell CreateContentSeller(IWindowService windowService, ISellContentService sellService, IStaticDataService staticDataService, Transform parent, bool isActive);

    /// <summary>The second construction step, once fighter purchase, save/load and the particle spawner exist.</summary>
    void Construct(IIAPService iapService, ISaveLoadService saveService, IParticleSpawner particleSpawner);

    /// <summary>A new flying-money particle under the main interface root, placed where <paramref name="startPosition"/> is; needs the camera root.</summary>
    AddMoneyParticle CreateParticleAddMoney(Transform startPosition);

    /// <summary>
    /// A book tile of the fighter under <paramref name="parent"/>, constructed for <paramref name="previousOpenedWindow"/>,
    /// the book that holds it. Throws <see cref="NullReferenceException"/> for an id without a record.
    /// </summary>
    FighterPanel CreateBookFighterPanel(int id, Transform parent, IWindowService windowService, WindowBase previousOpenedWindow, ICheatService cheatService, Transform? attractor);

    /// <summary>A strong-against picture of <paramref name="fighterIcon"/> under <paramref name="parent"/>.</summary>
    WeakOpponentImage CreateWeakFighterImage(Sprite? fighterIcon, Transform parent);

    /// <summary>A recipe row of two fighters under <paramref name="parent"/>.</summary>
    RecipeCombination CreateUIFighterCombination(Sprite? icon1, Sprite? icon2, Transform parent);

    MainCameraRoot CreateMainCameraRoot();

    UIRoot GetInitializedUIRoot(bool isGameLoopUIRoot);

    CanvasGroup GetGameLoopCanvasGroup();

    /// <summary>A new loading screen, outside every level's objects.</summary>
    LoadingScreen CreateLoadingScreen();

    ApplicationFocusProvider GetFocusProvider();
}
