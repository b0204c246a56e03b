using Quarlex.Engine.Assets;
using Quarlex.Engine.Storage;
using Quarlex.Source.Scripts.Infrastructure.AssetManagement;

namespace Quarlex.Source.Scripts.StaticData;

/// <summary>A unit a summoner fighter calls into a fight.</summary>
public sealed class SummonStaticData
{
    public int ID;

    [SaveField]
    private ResourcesReference<Template>? _fighter = null;

    public Stats Stats = new();

    public Template? Prefab => _fighter?.Load();

    /// <summary>Every asset the record refers to, for tools and checks.</summary>
    public IEnumerable<ResourcesReference?> AssetReferences => [_fighter];
}
