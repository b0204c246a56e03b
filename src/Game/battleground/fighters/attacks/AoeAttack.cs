using Quarlex.Engine.Diagnostics;
using Quarlex.Engine.Rendering;

namespace Quarlex.Source.Scripts.BattlegroundContent.Fighters.Attacks;

/// <summary>Splashes a share of the hit's damage onto the other enemies around the effect, always or by chance.</summary>
public sealed class AoeAttack : AttackEffect
{
    public const int MaxDraw = 100;
    public const string ChanceMessage = "Apply chance damage";

    private readonly List<Fighter> _filteredFighter = new(EnemyQuery.ResultCapacity);
    private readonly EnemyQuery _query = new();

    /// <summary>Set by the template; not played.</summary>
    public ParticleSystem? BaseSystem { get; set; }

    /// <summary>Set by the template: played on every splash.</summary>
    public ParticleSystem? ParticleSystem { get; set; }

    /// <summary>Set by the template: a splash needs a draw from 0 to 100 below this.</summary>
    public int Chance { get; set; }

    /// <summary>Set by the template: the share of the hit's damage.</summary>
    public float Multiplier { get; set; } = 1f;

    /// <summary>Set by the template: splash only by chance.</summary>
    public bool WithChance { get; set; }

    /// <summary>Set by the template.</summary>
    public float Radius { get; set; } = 1.5f;

    public override void ApplyEffect(float damage)
    {
        if (WithChance)
        {
            if (Random.Range(0, MaxDraw + 1) >= Chance)
            {
                return;
            }

            Log.Info(ChanceMessage);
        }

        ParticleSystem?.Play();
        _query.Collect(Character, Transform.Position, Radius, _filteredFighter);
        var splash = Multiplier * damage;
        for (var i = 0; i < _filteredFighter.Count; i++)
        {
            var fighter = _filteredFighter[i];
            if (!ReferenceEquals(fighter, Enemy))
            {
                fighter.Health?.ApplyDamage(splash, false);
            }
        }
    }
}
