/*
 * Builds fighters from the shipped templates and checks their combat parts: attacks, projectiles,
 * dashes, summoners, death effects and targeting. The Kinds table holds the expected traits, and
 * one theory applies a row to every record of that kind, whatever its level. Two more tests cover
 * the summoned units and the link from a summoner to its summon record. A change to how a kind
 * fights needs its row changed too.
 */
using Quarlex.Engine.Assets;
using Quarlex.Engine.Core;
using Quarlex.Engine.Physics;
using Quarlex.Source.Scripts.BattlegroundContent.Fighters;
using Quarlex.Source.Scripts.BattlegroundContent.Fighters.Attacks;
using Quarlex.Source.Scripts.StaticData;

namespace Quarlex.Game.Tests.Fighters;

/// <summary>What every shipped template brings to a fight, kind by kind.</summary>
public sealed class FighterCombatTemplateTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so every row of the table runs on its own
    /// host, which Dispose then ends.
    /// </summary>
    private readonly FighterContentHost _content = new();

    public void Dispose() => _content.Dispose();

    // Kind; its melee effect; its projectile's effect ("-" shoots nothing); dash; summoner; blast at death; random target.
    public static TheoryData<FighterType, string, string, bool, string, bool, bool> Kinds => new()
    {
        { FighterType.Human, "", "-", false, "", false, false },
        { FighterType.Animal, "", "-", true, "", false, false },
        { FighterType.Range, "", "", false, "", false, false },
        { FighterType.HumanRider, "", "-", true, "", false, false },
        { FighterType.SkeletonRider, nameof(SlowDownAttack), "-", false, "", false, false },
        { FighterType.Zombie, "", "-", false, "OnDeath", false, false },
        { FighterType.Ghast, "", nameof(AoeAttack), false, "", false, false },
        { FighterType.Enderman, nameof(EndermanAttack), "-", true, "", false, true },
        { FighterType.Golem, nameof(TossAttack), "-", false, "", false, false },
        { FighterType.SkeletonMage, "", "", false, "OverTime", false, false },
        { FighterType.Dragon, "", nameof(AoeAttack), false, "", false, false },
        { FighterType.SnowColossus, nameof(StunAttack), "-", false, "", true, false },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EveryLevelOfAKindFightsTheWayItsKindDoes(FighterType type, string meleeEffect, string projectileEffect, bool dashes, string summoner, bool blastsAtDeath, bool randomTarget)
    {
        var records = _content.Fighters.Where(r => r.Type == type).ToArray();
        // Without this, a kind that has no records would pass, because the loop would not run at
        // all.
        Assert.NotEmpty(records);
        foreach (var record in records)
        {
            var root = record.Prefab!.Instantiate();
            var fighter = root.GetComponent<Fighter>()!;
            var what = $"fighter {record.ID}";

            // The pattern also fails when there is no melee attack at all, which is why the lines
            // below can use it without a null check.
            Assert.True(fighter.MeleeAttack is { AttackRange: >= 1f and <= 2f }, $"{what}: melee reach");
            Assert.Same(fighter.FighterAnimator, fighter.MeleeAttack!.FighterAnimator);
            // A missing effect is compared as a blank name, so the same line covers kinds with and
            // without one.
            Assert.Equal(meleeEffect, fighter.MeleeAttack.AttackEffect?.GetType().Name ?? "");
            // Melee kinds have a RangeAttack too; what sets them apart is that it has no
            // projectile.
            Assert.NotNull(fighter.RangeAttack);
            if (projectileEffect == "-")
            {
                Assert.Null(fighter.RangeAttack!.ProjectilePrefab);
            }
            else
            {
                Assert.True(fighter.RangeAttack!.AttackRange >= 6f, $"{what}: ranged reach");
                // The effect and speed are read from a built projectile, which is destroyed again
                // before the fighter's other checks.
                var projectile = fighter.RangeAttack.ProjectilePrefab!.Instantiate<Projectile>();
                Assert.Equal(projectileEffect, projectile.AttackEffect?.GetType().Name ?? "");
                Assert.True(projectile.MoveSpeed > 5f, $"{what}: projectile speed");
                EngineObject.DestroyImmediate(projectile.SceneObject);
            }

            // A DashEffect without DashDamage counts as no dash, so a dashing kind that lost its
            // damage fails here.
            Assert.Equal(dashes, fighter.MoveEffect is DashEffect { DashDamage: not null });
            Assert.Equal(summoner, fighter.UnitSummoner?.SummonType.ToString() ?? "");
            Assert.Equal(blastsAtDeath, fighter.DeathEffect is not null);
            Assert.Equal(randomTarget, fighter.FindRandomTarget);
            Assert.False(fighter.Immovable);
            Assert.NotNull(fighter.HitSound);
            Assert.NotNull(fighter.HitParticle);
            Assert.NotNull(fighter.DieParticle);
            Assert.NotNull(fighter.SlowdownParticles);
            Assert.NotNull(fighter.ApplyDamageFx);
            // Other colliders are allowed on the root, but exactly one may be a trigger.
            Assert.Single(root.GetComponents<Collider>(), c => c.IsTrigger);
            // This line and the next together require a single TargetLocator in the whole tree,
            // placed on the root and pointing back at its fighter.
            Assert.Same(fighter, Assert.Single(root.GetComponentsInChildren<TargetLocator>()).Fighter);
            Assert.Same(root, fighter.GetComponent<TargetLocator>()!.SceneObject);
            // Removed at once, so built fighters do not pile up in the scene while the loop goes
            // through the levels.
            EngineObject.DestroyImmediate(root);
        }
    }

    /// <summary>
    /// Both units must lack a summoner, so a summon cannot bring in further summons; only the
    /// Crawler has a death effect.
    /// </summary>
    [Theory]
    [InlineData("Summons/Crawler", true)]
    [InlineData("Summons/Skeleton", false)]
    public void SummonedUnitsFightInMeleeAndNeverSummon(string path, bool blastsAtDeath)
    {
        var fighter = _content.Instantiate(path);

        Assert.Equal(RowType.Melee, fighter.RowType);
        Assert.Null(fighter.UnitSummoner);
        Assert.Null(fighter.RangeAttack!.ProjectilePrefab);
        Assert.Equal(blastsAtDeath, fighter.DeathEffect is not null);
    }

    [Fact]
    public void EverySummonerNamesARecordOfItsOwnLevel()
    {
        foreach (var record in _content.Fighters.Where(r => r.Type is FighterType.Zombie or FighterType.SkeletonMage))
        {
            var fighter = record.Prefab!.Instantiate().GetComponent<Fighter>()!;
            // The summon's ID is the summoner's plus 10000, so a record with ID 605 would need
            // summon 10605.
            Assert.Equal(record.ID + 10000, fighter.UnitSummoner!.SummonData!.ID);
            // Finding the summon record is not enough: the path it holds must also load a
            // template.
            Assert.NotNull(Resources.Load<Template>(fighter.UnitSummoner.SummonData.Prefab!.Path));
            EngineObject.DestroyImmediate(fighter.SceneObject);
        }
    }
}
