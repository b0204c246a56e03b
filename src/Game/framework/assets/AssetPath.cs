/*
 * Names templates as constants in the form AssetProvider hands to Resources.Load, relative to the
 * resource folder. A path with no template behind it makes AssetProvider throw only when it is
 * instantiated, not at compile time, so moving or renaming an asset means changing its constant
 * too.
 */
namespace Quarlex.Source.Scripts.Infrastructure.AssetManagement;

/// <summary>Template paths in the resource folder, without extension.</summary>
public static class AssetPath
{
    public const string Battleground = "Battleground/BattlegroundField";
    public const string MainCameraRoot = "MainCamera/MainCamera";
    public const string TutorialBattleground = "Battleground/TutorialBattlegroundField";
    public const string FighterPanel = "UI/Windows/FighterPanel";
    public const string WeakOpponentImage = "UI/Windows/WeakOpponentImage";
    public const string ContentSellerCell = "Seller/ContentSellerCell";
    public const string CombinationPrefab = "UI/Windows/CombinationPrefab";
    public const string ShopPanel = "UI/Panels/ShopFighterPanel";
    public const string AddMoneyParticle = "ParticlesAndAnimations/AddMoneyAnimatorAndParticle";
    public const string LoadingScreenPath = "UI/Panels/LoadingScreen";
}
