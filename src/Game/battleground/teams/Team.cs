using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Source.Scripts.BattlegroundContent.Fighters;
using Quarlex.Source.Scripts.BattlegroundContent.Fighters.Damage;
using Quarlex.Source.Scripts.StaticData;

namespace Quarlex.Source.Scripts.Battleground.Teams;

/// <summary>
/// One side of a fight: its living members, the target queries of the other side, and one health that sums the
/// members' health for the fight HUD. A summoned unit is a member like any other, so a side with a living unit is
/// not defeated.
/// </summary>
public sealed class Team
{
    // Made with room for a fight's summons, so that units joining mid-fight grow nothing.
    private readonly List<Fighter> _summons = new(32);
    private readonly TeamMembers _fighters = new();
    private readonly Action<float, bool> _onMemberDamaged;
    private readonly Action<IHealth> _onMemberDied;
    private readonly Health _health;
    private float _maxTeamHealth;
    private bool _isDefeated;

    public Team(IEnumerable<Cell> gridCells)
    {
        ArgumentNullException.ThrowIfNull(gridCells);
        _onMemberDamaged = OnMemberDamaged;
        _onMemberDied = OnMemberDied;
        foreach (var cell in gridCells)
        {
            // A fighter that died in an earlier fight still stands in its cell; it could never die again.
            if (cell.Container.HasContent && cell.Container.Content is Fighter { Health.CurrentValue: > 0f } fighter)
            {
                AddMember(fighter, false);
            }
        }

        _health = new Health(_maxTeamHealth, FighterType.Unknown, null);
    }

    /// <summary>Raised once, when the last living member dies, or at the start for a side without fighters.</summary>
    public event Action? Defeated;

    /// <summary>The sum of the maxima of every member that joined, less all the health they lost.</summary>
    public IHealth Health => _health;

    /// <summary>Members still alive.</summary>
    public int LivingCount => _fighters.Count;

    /// <summary>A member joining during the fight (a summoned unit) raises both the team's maximum and its health by its full health.</summary>
    public void AddToTeam(Fighter fighter, bool isSummon)
    {
        ArgumentNullException.ThrowIfNull(fighter);
        if (!AddMember(fighter, isSummon))
        {
            return;
        }

        _health.AddMaxHealth(fighter.Health.MaxValue, _maxTeamHealth);
    }

    public void StartFightWith(Team enemyTeam, Team friendlyTeam)
    {
        for (var slot = 0; slot < _fighters.SlotCount; slot++)
        {
            if (_fighters.FighterAt(slot) is { } fighter && fighter.IsAlive())
            {
                fighter.StartFightWith(enemyTeam, friendlyTeam);
            }
        }

        // Nobody could ever die on an empty side, so the fight would never end: it loses at once.
        if (_fighters.Count == 0)
        {
            RaiseDefeated();
        }
    }

    /// <summary>
    /// Living members go back to idle where they stand, every summoned unit is destroyed and the team hears no more
    /// from its members. Members that died stay in their cells as they are.
    /// </summary>
    public void StopFight()
    {
        for (var slot = 0; slot < _fighters.SlotCount; slot++)
        {
            if (_fighters.FighterAt(slot) is { } fighter && fighter.IsAlive())
            {
                fighter.StopFight();
            }
        }

        for (var slot = 0; slot < _fighters.SlotCount; slot++)
        {
            if (_fighters.HealthAt(slot) is { } health)
            {
                health.Changed -= _onMemberDamaged;
                health.Died -= _onMemberDied;
            }
        }

        _fighters.Clear();
        foreach (var summon in _summons)
        {
            if (summon.IsAlive())
            {
                summon.OnBattleEnd();
            }
        }

        _summons.Clear();
    }

    /// <summary>The living member nearest to <paramref name="chosenFighter"/>; of equally near ones the first in member order.</summary>
    public Fighter? GetTargetFor(Transform chosenFighter)
    {
        ArgumentNullException.ThrowIfNull(chosenFighter);
        var from = chosenFighter.Position;
        var bestDistance = float.MaxValue;
        Fighter? best = null;
        for (var slot = 0; slot < _fighters.SlotCount; slot++)
        {
            if (_fighters.FighterAt(slot) is not { } fighter || !fighter.IsAlive())
            {
                continue;
            }

            var distance = Vector3.Distance(fighter.Transform.Position, from);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = fighter;
            }
        }

        return best;
    }

    public Fighter? GetRandomTarget()
    {
        if (_fighters.Count == 0)
        {
            return null;
        }

        var index = EngineRandom.Range(0, _fighters.Count);
        for (var slot = 0; slot < _fighters.SlotCount; slot++)
        {
            if (_fighters.FighterAt(slot) is { } fighter && index-- == 0)
            {
                return fighter;
            }
        }

        return null;
    }

    /// <summary>A new list of the living members in member order.</summary>
    public List<Fighter> GetEnemyTeam()
    {
        var members = new List<Fighter>(_fighters.Count);
        for (var slot = 0; slot < _fighters.SlotCount; slot++)
        {
            if (_fighters.FighterAt(slot) is { } fighter)
            {
                members.Add(fighter);
            }
        }

        return members;
    }

    /// <summary>Whether the fighter is a living member; allocates nothing, for checks made on every hit.</summary>
    public bool HasLivingMember(Fighter fighter) => fighter is not null && _fighters.Contains(fighter.Health);

    private bool AddMember(Fighter fighter, bool isSummon)
    {
        var health = fighter.Health;
        if (!_fighters.Add(health, fighter))
        {
            return false;
        }

        health.Changed += _onMemberDamaged;
        health.Died += _onMemberDied;
        _maxTeamHealth += health.MaxValue;
        if (isSummon)
        {
            _summons.Add(fighter);
        }

        return true;
    }

    // The value is what the member really lost, so the team's health stays the maxima less all losses.
    private void OnMemberDamaged(float value, bool isWeakDamage) => _health.ApplyDamage(value, false);

    private void OnMemberDied(IHealth health)
    {
        health.Changed -= _onMemberDamaged;
        health.Died -= _onMemberDied;
        if (_fighters.Remove(health) && _fighters.Count == 0)
        {
            RaiseDefeated();
        }
    }

    private void RaiseDefeated()
    {
        if (_isDefeated)
        {
            return;
        }

        _isDefeated = true;
        Defeated?.Invoke();
    }
}
