using System.Diagnostics.CodeAnalysis;
using Quarlex.Engine.Core;
using Quarlex.Source.Scripts.BattlegroundContent.Fighters.Damage;
using Quarlex.Source.Scripts.Battleground.Teams;

namespace Quarlex.Source.Scripts.BattlegroundContent.Fighters;

/// <summary>
/// A fighter's current target and its search in the enemy team. The move and attack states watch the target's
/// death through it, so that when the target is replaced the watch moves to the new one.
/// </summary>
public sealed class TargetHolder
{
    private readonly Transform _selfTransform;
    private Team? _enemyTeam;
    private Fighter? _target;
    private Action<IHealth>? _deathWatch;
    private IHealth? _watchedHealth;

    public TargetHolder(Transform selfTransform)
    {
        _selfTransform = selfTransform ?? throw new ArgumentNullException(nameof(selfTransform));
    }

    public Fighter? Target => _target;

    public Team? EnemyTeam => _enemyTeam;

    /// <summary>The fighter still stands and may be fought: not destroyed and with health left.</summary>
    public static bool IsFightable([NotNullWhen(true)] Fighter? fighter) =>
        fighter.IsAlive() && fighter.Health is { CurrentValue: > 0f };

    public void SetTargetTeam(Team? enemyTeam) => _enemyTeam = enemyTeam;

    /// <summary>The nearest living enemy; false when there is none.</summary>
    public bool TryFindNextTarget()
    {
        SetTarget(_enemyTeam?.GetTargetFor(_selfTransform));
        return _target is not null;
    }

    public bool TryFindRandomTarget()
    {
        SetTarget(_enemyTeam?.GetRandomTarget());
        return _target is not null;
    }

    /// <summary>Calls <paramref name="handler"/> when the current target, or whichever replaces it, dies.</summary>
    public void WatchTargetDeath(Action<IHealth> handler)
    {
        Detach();
        _deathWatch = handler;
        Attach();
    }

    /// <summary>Ends the watch, when <paramref name="handler"/> is the one watching.</summary>
    public void StopWatchingTargetDeath(Action<IHealth> handler)
    {
        if (!ReferenceEquals(_deathWatch, handler))
        {
            return;
        }

        Detach();
        _deathWatch = null;
    }

    private void SetTarget(Fighter? target)
    {
        if (ReferenceEquals(target, _target))
        {
            return;
        }

        Detach();
        _target = target;
        Attach();
    }

    private void Attach()
    {
        if (_deathWatch is null || _target is null)
        {
            return;
        }

        _watchedHealth = _target.Health;
        if (_watchedHealth is not null)
        {
            _watchedHealth.Died += _deathWatch;
        }
    }

    private void Detach()
    {
        if (_watchedHealth is not null && _deathWatch is not null)
        {
            _watchedHealth.Died -= _deathWatch;
        }

        _watchedHealth = null;
    }
}
