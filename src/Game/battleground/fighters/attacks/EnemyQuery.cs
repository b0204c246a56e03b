using System.Numerics;
using Quarlex.Engine.Physics;

namespace Quarlex.Source.Scripts.BattlegroundContent.Fighters.Attacks;

/// <summary>
/// Finds the living fighters of an attacker's enemy team whose own objects carry colliders within a sphere, in the
/// order the physics query returns the colliders. It keeps its buffer and grows it when a query fills it, so that
/// there is no limit on what it finds and nothing is allocated once it is large enough.
/// </summary>
internal sealed class EnemyQuery
{
    private const int InitialColliders = 100;

    /// <summary>
    /// What a list for <see cref="Collect"/> should be made with: a whole enemy team with its summons caught by
    /// one blast, so that filling it in a fight grows nothing.
    /// </summary>
    public const int ResultCapacity = 32;

    private Collider[] _colliders = new Collider[InitialColliders];

    public void Collect(Fighter? attacker, Vector3 center, float radius, List<Fighter> into)
    {
        into.Clear();
        var enemyTeam = attacker?.EnemyTeam;
        if (enemyTeam is null)
        {
            return;
        }

        var count = Physics.OverlapSphereNonAlloc(center, radius, _colliders);
        while (count == _colliders.Length)
        {
            _colliders = new Collider[_colliders.Length * 2];
            count = Physics.OverlapSphereNonAlloc(center, radius, _colliders);
        }

        for (var i = 0; i < count; i++)
        {
            var fighter = _colliders[i].SceneObject.GetComponent<Fighter>();
            if (fighter is not null && enemyTeam.HasLivingMember(fighter))
            {
                into.Add(fighter);
            }

            _colliders[i] = null!;
        }
    }
}
