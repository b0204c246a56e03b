using Quarlex.Engine.Core;
using Quarlex.Engine.Navigation;
using Quarlex.Source.Scripts.Services.Vibration;
using Quarlex.Source.Scripts.StaticData;

namespace Quarlex.Source.Scripts.BattlegroundContent.Fighters;

/// <summary>
/// The unit bought, dragged, merged and sold on the board. The factory copies its template, gives it its identity
/// (<see cref="Content.Initialize"/>) and builds it (<see cref="Construct"/>); the container it is put into then
/// applies its role (<see cref="SetRole"/>) and the spawner mirrors it for its side.
/// </summary>
public sealed class Fighter : Content, IMovable, ISelectable
{
    private Stats? _stats;
    private IVibrationService? _vibration;
    private bool _isEnemy;
    private bool _isDied;
    private NavAgent? _navMeshAgent;
    private NavObstacle? _navMeshObstacle;

    /// <summary>Set by the template: the animator wrapper of the body.</summary>
    public FighterAnimator? FighterAnimator { get; set; }

    /// <summary>Set by the template: the visible body, which hops when hit.</summary>
    public Transform? FighterViewTransform { get; set; }

    /// <summary>Set by the template: the fighter's own role, which picks its role configuration and its column on the enemy grid.</summary>
    public RowType RowType { get; set; }

    /// <summary>Recorded by <see cref="SetEnemyView"/>.</summary>
    public bool IsEnemy => _isEnemy;

    public bool IsConstructed => _stats is not null;

    public void Construct(Stats fighterStats, IVibrationService vibration)
    {
        ArgumentNullException.ThrowIfNull(fighterStats);
        ArgumentNullException.ThrowIfNull(vibration);
        _navMeshAgent = GetComponent<NavAgent>();
        _navMeshObstacle = GetComponent<NavObstacle>();
        if (_navMeshAgent is not null)
        {
            _navMeshAgent.Enabled = false;
        }

        if (_navMeshObstacle is not null)
        {
            _navMeshObstacle.Enabled = false;
        }

        _stats = fighterStats;
        _vibration = vibration;
        _isDied = false;
    }

    public void SetEnemyView(bool value) => _isEnemy = value;

    /// <summary>Applies the role configuration of the fighter's own template role; the argument is not consulted.</summary>
    public void SetRole(RowType rowType)
    {
        var config = FindOwnRoleConfig();
        if (config is null)
        {
            return;
        }

        if (FighterAnimator is not null)
        {
            FighterAnimator.SetRange(config.Type == RowType.Range);
            FighterAnimator.ShowIdle();
        }
    }

    public void ShowFadeIn()
    {
    }

    public void ShowFadeOut()
    {
        if (!_isDied)
        {
            FighterAnimator?.ShowFadeOut();
        }
    }

    public void SetSortingLayerGroup(int layer)
    {
    }

    public void Flip(bool isEnable) => FighterAnimator?.Flip(isEnable);

    public void SetSelectedViewActive(bool value)
    {
    }

    private RoleConfig? FindOwnRoleConfig()
    {
        if (_stats?.RoleConfigs is not { } configs)
        {
            return null;
        }

        foreach (var config in configs)
        {
            if (config is not null && config.Type == RowType)
            {
                return config;
            }
        }

        return null;
    }
}
