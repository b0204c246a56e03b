using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Infrastructure.AssetManagement;

namespace Quarlex.Source.Scripts.StaticData;

/// <summary>One location scene: its music and the colours of its battleground cells; keyed by scene name.</summary>
public sealed class LocationConfig
{
    /// <summary>The location's music clip; the sound service loads it by <see cref="ResourcesReference.ResourcesPath"/>.</summary>
    public ResourcesReference? MusicTheme;

    public LocationType LocationType;
    public string DisplaySceneName = string.Empty;
    public ColorData BattlegroundCellColor = new(1f, 1f, 1f, 1f);
    public ColorData CellMarkColor = new(1f, 1f, 1f, 1f);
}
