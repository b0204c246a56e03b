using Quarlex.Engine.Core;
using Quarlex.Engine.Rendering;

namespace Quarlex.Source.Scripts.BattlegroundContent.Fighters.Attacks;

/// <summary>A blast when its fighter dies: a share of the fighter's base damage to every enemy within 5 units.</summary>
public sealed class DeathEffect : Component
{
    public const float Radius = 5f;

    private readonly List<Fighter> _filteredFighter = new(EnemyQuery.ResultCapacity);
    private readonly EnemyQuery _query = new();

    /// <summary>Set by the template.</summary>
    public float Multiplier { get; set; } = 1f;

    /// <summary>Set by the template.</summary>
    public ParticleSystem? ParticleSystem { get; set; }

    public Fighter? Character { get; private set; }

    public void UseAoe(Fighter character, float damage)
    {
        Character = character;
        _query.Collect(character, Transform.Position, Radius, _filteredFighter);
        ParticleSystem?.Play();
        var blast = Multiplier * damage;
        for (var i = 0; i < _filteredFighter.Count; i++)
        {
            _filteredFighter[i].Health?.ApplyDamage(blast, false);
        }
    }
}
