/*
 * Equips a fighter template with what it needs to fight: colliders, attacks, effects, sounds and
 * particles. Add looks up the combat design for the figure, creates the components and hands them
 * to the Fighter and to each other by reference. The two attacks come before the summoner, which
 * needs both. Optional pieces appear only if the design gives them a speed, a multiplier or a
 * settings record. AddEffect turns the melee effect settings into one component, and TypeOf finds
 * the fighter type that a summoner's record id is made from.
 */
using System.Numerics;
using Quarlex.Content.Audio;
using Quarlex.Engine.Assets;
using Quarlex.Engine.Core;
using Quarlex.Engine.Physics;
using Quarlex.Engine.Rendering;
using Quarlex.Source.Scripts.BattlegroundContent.Fighters;
using Quarlex.Source.Scripts.BattlegroundContent.Fighters.Attacks;
using Quarlex.Source.Scripts.BattlegroundContent.Fighters.Damage;
using Quarlex.Source.Scripts.BattlegroundContent.Fighters.Views;
using Quarlex.Source.Scripts.StaticData;

namespace Quarlex.Content.Fighters;

/// <summary>
/// What a fighter template carries to fight, as its combat design says:
/// <code>
/// Root (+ trigger collider and TargetLocator, audio source, HitSound ×2, ApplyDamageFx, MeleeAttack, RangeAttack, the melee effect,
///       DashEffect, UnitSummoner, DeathEffect, as the kind has them)
///   Dash (DashDamage with its trigger; off until a dash)
///   HitParticle, DieParticle, SlowdownParticles, EffectBurst, DeathBlast
/// </code>
/// </summary>
internal static class FighterCombatParts
{
    public const string DashName = "Dash";

    private const float BodyRadius = 0.5f;
    /// <summary>
    /// Slightly wider than the body's 0.5, so a dash reaches a little past the fighter's own
    /// collider.
    /// </summary>
    private const float DashRadius = 0.55f;
    private const float FighterVolume = 0.4f;
    private const float StrikeVolume = 0.5f;

    public static void Add(SceneObject root, Fighter fighter, FigureDesign design, int level, float height, FighterAnimator animator, Transform? shootPoint)
    {
        var combat = FighterCombats.For(design);
        var t = root.Transform;

        // One trigger is both the body that area effects and dashes find and the target locator's trigger.
        var body = root.AddComponent<CapsuleCollider>();
        body.IsTrigger = true;
        body.Radius = BodyRadius;
        // A capsule cannot be lower than its two round ends, so a figure 0.4 high still gets a
        // height of 1.
        body.Height = MathF.Max(height, BodyRadius * 2f);
        // Half the height puts the foot of the capsule at the root's origin, on the ground.
        body.Center = new Vector3(0f, body.Height * 0.5f, 0f);
        root.AddComponent<TargetLocator>().Fighter = fighter;

        // Both HitSound components below play through this one source.
        var source = FighterSounds.SourceOn(root);
        // The root gets two HitSound components, this one for shots, damage and death and a later
        // one for melee blows. They are told apart only by the references set here, so a lookup by
        // type would be ambiguous.
        var hitSound = root.AddComponent<HitSound>();
        hitSound.AudioSource = source;
        hitSound.Hits = FighterSounds.Clip(combat.ShotSoundPath);
        hitSound.TakeDamage = FighterSounds.Clip(AudioPaths.Hit);
        hitSound.DeathSound = FighterSounds.Get(AudioPaths.Death);
        hitSound.VolumeScale = FighterVolume;
        fighter.HitSound = hitSound;
        fighter.ApplyDamageFx = root.AddComponent<ApplyDamageFx>();

        var melee = root.AddComponent<MeleeAttack>();
        melee.FighterAnimator = animator;
        melee.AttackRange = combat.MeleeRange;
        var strike = root.AddComponent<HitSound>();
        strike.AudioSource = source;
        strike.Hits = FighterSounds.Clip(combat.MeleeSoundPath);
        strike.VolumeScale = StrikeVolume;
        melee.HitSound = strike;
        melee.AttackEffect = AddEffect(root, combat.MeleeEffect, t);
        fighter.MeleeAttack = melee;

        var range = root.AddComponent<RangeAttack>();
        range.FighterAnimator = animator;
        // Without a projectile the ranged attack still exists, but with the melee reach and no
        // prefab.
        range.AttackRange = combat.Projectile is null ? combat.MeleeRange : combat.RangedRange;
        range.ProjectilePrefab = combat.Projectile is null ? null : Resources.Load<Template>(combat.Projectile.TemplatePath);
        range.ShootPoint = shootPoint;
        fighter.RangeAttack = range;

        if (combat.DashSpeed > 0f)
        {
            var dash = root.AddComponent<DashEffect>();
            dash.DashSpeed = combat.DashSpeed;
            // The dash trigger needs an object of its own, so that it can be switched off without
            // switching off the body's trigger.
            var dashObject = new SceneObject(DashName, t);
            var dashTrigger = dashObject.AddComponent<SphereCollider>();
            dashTrigger.IsTrigger = true;
            dashTrigger.Radius = DashRadius;
            dashTrigger.Center = new Vector3(0f, 0.5f, 0f);
            dash.DashDamage = dashObject.AddComponent<DashDamage>();
            // Comes after its components are in place and wired; the object stays off until a dash
            // turns it on.
            dashObject.SetActive(false);
            fighter.MoveEffect = dash;
        }

        // The template at level 0 gets no summoner, even if its design names one.
        if (combat.Summoner is { } summoner && level > 0)
        {
            var unitSummoner = root.AddComponent<UnitSummoner>();
            // Type and level share one number: a type with value 3 at level 12 gives 312. Ids stay
            // distinct while levels are below 100.
            var id = ((int)TypeOf(design) * 100) + level;
            unitSummoner.SummonData = SummonRecords.For(id, summoner.UnitName, level);
            unitSummoner.SummonType = summoner.Type;
            unitSummoner.Amount = summoner.Amount;
            unitSummoner.SummonInterval = summoner.Interval;
            // The summoner holds both attacks, so this block has to stay below the lines that
            // create them.
            unitSummoner.MeleeAttack = melee;
            unitSummoner.RangeAttack = range;
            unitSummoner.SummonSound = FighterSounds.SourceOn(root, FighterSounds.Get(AudioPaths.Summon), 0.6f);
            fighter.UnitSummoner = unitSummoner;
        }

        if (combat.DeathBlastMultiplier > 0f)
        {
            var deathEffect = root.AddComponent<DeathEffect>();
            deathEffect.Multiplier = combat.DeathBlastMultiplier;
            // The size is fixed at 2.2 here, whereas the area effect passes its own radius in the
            // same place.
            deathEffect.ParticleSystem = FighterParticles.Blast(t, "DeathBlast", 2.2f, combat.Tint, 40);
            fighter.DeathEffect = deathEffect;
        }

        fighter.FindRandomTarget = combat.FindRandomTarget;
        fighter.Immovable = combat.Immovable;
        // The hit burst sits a little above the middle: a height of 1.4 gives 0.77. Figures lower
        // than about 0.64 use the floor of 0.35.
        fighter.HitParticle = FighterParticles.Hit(t, MathF.Max(0.35f, height * 0.55f), combat.Tint);
        fighter.DieParticle = FighterParticles.Die(t, combat.Tint);
        fighter.SlowdownParticles = FighterParticles.Slowdown(t);
    }

    private static AttackEffect? AddEffect(SceneObject root, AttackEffectDesign? effect, Transform t)
    {
        // With no settings the value is null, matches no case and falls to the default, so a plain
        // melee attack gets no effect.
        switch (effect?.Kind)
        {
            case AttackEffectKind.Area:
            {
                var aoe = root.AddComponent<AoeAttack>();
                aoe.Radius = effect.Radius;
                aoe.Multiplier = effect.Multiplier;
                aoe.WithChance = effect.WithChance;
                aoe.Chance = effect.Chance;
                // The burst takes the same radius as the damage, so the player sees how far the
                // splash reaches.
                aoe.ParticleSystem = FighterParticles.Blast(t, "EffectBurst", effect.Radius, effect.Color, 24);
                return aoe;
            }

            case AttackEffectKind.Toss:
            {
                var toss = root.AddComponent<TossAttack>();
                toss.Duration = effect.Duration;
                // Toss uses the stun clip too, on a source made for it and not the one shared by
                // the hit sounds.
                toss.TossSound = FighterSounds.SourceOn(root, FighterSounds.Get(AudioPaths.Stun), 0.6f);
                return toss;
            }

            case AttackEffectKind.Stun:
            {
                var stun = root.AddComponent<StunAttack>();
                stun.Duration = effect.Duration;
                stun.StunSound = FighterSounds.SourceOn(root, FighterSounds.Get(AudioPaths.Stun), 0.6f);
                return stun;
            }

            case AttackEffectKind.SlowDown:
            {
                var slow = root.AddComponent<SlowDownAttack>();
                slow.Duration = effect.Duration;
                return slow;
            }

            case AttackEffectKind.Retarget:
            {
                var retarget = root.AddComponent<EndermanAttack>();
                // Uses only the colour from the settings; the burst has a fixed size of 0.8,
                // whatever radius the design holds.
                retarget.ParticleSystem = FighterParticles.Blast(t, "EffectBurst", 0.8f, effect.Color, 18);
                return retarget;
            }

            default:
                return null;
        }
    }

    private static FighterType TypeOf(FigureDesign design)
    {
        foreach (var (type, d) in FighterDesigns.Fighters)
        {
            // Compares by reference, since each figure class creates its design once and hands out
            // that same instance. A copy with equal values would not be found and would give
            // Unknown.
            if (ReferenceEquals(d, design))
            {
                return type;
            }
        }

        return FighterType.Unknown;
    }
}
