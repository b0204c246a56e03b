using Quarlex.Engine.Assets;
using Quarlex.Engine.Rendering;
using Quarlex.Engine.Storage;
using Quarlex.Source.Scripts.Infrastructure.AssetManagement;

namespace Quarlex.Source.Scripts.StaticData;

/// <summary>The configuration of one fighter, keyed by <see cref="ID"/> (type × 100 + level).</summary>
public sealed class FighterStaticData
{
    public int ID;

    /// <summary>Kept equal to ID % 100: the book sorts by it while level filters use the id.</summary>
    public int Level;

    public FighterType Type;

    /// <summary>Power rank, 2^(Level - 1); the largest rank caps one generated enemy.</summary>
    public uint Rang;

    // The asset references below are filled only by the record reader.
    [SaveField]
    private ResourcesReference<Sprite>? _icon = null;

    [SaveField]
    private ResourcesReference<Sprite>? _lockIcon = null;

    [SaveField]
    private ResourcesReference<Sprite>? _headIcon = null;

    [SaveField]
    private ResourcesReference<Template>? _fighter = null;

    /// <summary>Phrase name of the fighter's name.</summary>
    public string? DescriptionTokenName;

    /// <summary>Phrase name of the description; empty for none.</summary>
    public string? Description;

    public Stats Stats = new();
    public ulong Price = 10;
    public List<FighterType> EffectiveAgainstFighters = new();

    /// <summary>The recipe: ids that merge into this fighter.</summary>
    public List<int> MergedFromFighterIDs = new();

    /// <summary>Ids onto which a fighter of this record may be dropped to merge.</summary>
    public List<int> CanBeMergedWithIDs = new();

    public ulong PriceInHardMoney = 1;

    public Sprite? Icon => _icon?.Load();

    public Sprite? LockIcon => _lockIcon?.Load();

    public Sprite? HeadIcon => _headIcon?.Load();

    /// <summary>The fighter's template; null (and logged) while it is missing.</summary>
    public Template? Prefab => _fighter?.Load();

    /// <summary>Every asset the record refers to, for tools and checks.</summary>
    public IEnumerable<ResourcesReference?> AssetReferences => [_icon, _lockIcon, _headIcon, _fighter];
}
