using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.Physics;
using Quarlex.Source.Scripts.BattlegroundContent.Fighters;
using Quarlex.Source.Scripts.Extensions;
using Quarlex.Source.Scripts.StaticData;

namespace Quarlex.Source.Scripts.Battleground;

/// <summary>
/// Holds at most one fighter of a cell and is what the selection ray hits. While a merge clip plays it also parks
/// the old target fighter in its cache until the clip ends.
/// </summary>
public sealed class Container : Component
{
    private Content? _cacheContent;
    private ContainerMover? _mover;

    /// <summary>Set by the template: where a fighter is parked while a merge clip plays.</summary>
    public Transform? CacheContainer { get; set; }

    /// <summary>Set by the template: the collider on the "Cells" layer.</summary>
    public Collider? Collider { get; set; }

    /// <summary>Set by the template; not read.</summary>
    public int SortingGroupLayer { get; set; }

    /// <summary>The role of the container's column.</summary>
    public RowType RowType { get; private set; }

    public ContainerMover Mover => _mover ??= new ContainerMover(Transform);

    /// <summary>The fighter held, or none.</summary>
    public Content? Content { get; private set; }

    /// <summary>A fighter is set and its object has not been destroyed.</summary>
    public bool HasContent => IsLive(Content);

    /// <summary>The fighter parked while a merge clip plays, or none.</summary>
    public Content? CachedContent => IsLive(_cacheContent) ? _cacheContent : null;

    public void Put(Content? content)
    {
        Content = content;
        if (!HasContent)
        {
            return;
        }

        var fighterTransform = Content!.Transform;
        fighterTransform.SetParent(Transform, false);
        fighterTransform.LocalScale = Vector3.One;
        fighterTransform.LocalPosition = Vector3.Zero;
        ApplyOwnRole();
    }

    public void Set(RowType type)
    {
        RowType = type;
        if (HasContent)
        {
            ApplyOwnRole();
        }
    }

    public void Clear()
    {
        if (HasContent)
        {
            Content!.Destroy();
        }

        Content = null;
    }

    /// <summary>Parks the held fighter; <see cref="Content"/> is left for the caller to replace.</summary>
    public void CacheContent()
    {
        ClearCache();
        _cacheContent = Content;
        if (IsLive(_cacheContent))
        {
            _cacheContent!.Transform.SetParent(CacheContainer ?? Transform, false);
        }
    }

    public void ClearCache()
    {
        if (IsLive(_cacheContent))
        {
            _cacheContent!.Destroy();
        }

        _cacheContent = null;
    }

    public void SetActive(bool value)
    {
        if (Collider is not null)
        {
            Collider.Enabled = value;
        }
    }

    protected override void Awake() => _mover ??= new ContainerMover(Transform);

    private static bool IsLive(Content? content) => content.IsAlive() && content.SceneObject.IsAlive();

    // A fighter keeps the role settings of its own template role whatever column it stands in.
    private void ApplyOwnRole()
    {
        if (Content is Fighter fighter)
        {
            fighter.SetRole(fighter.RowType);
        }
    }
}
