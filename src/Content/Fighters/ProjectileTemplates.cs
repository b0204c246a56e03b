/*
 * Registers one template factory for each design in FighterCombats.Projectiles; a factory
 * assembles a single scene object with its flight, mesh, animation and sound components. Register
 * only stores closures, so a mesh and an object are made when a factory runs. The closures share
 * one mesh dictionary, so repeated builds of a design reuse its mesh but get a new object and new
 * components. The design's Shape picks arrow or orb, and its Effect decides whether an area attack
 * is attached.
 */
using System.Numerics;
using Quarlex.Engine.Assets;
using Quarlex.Engine.Core;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.Rendering;
using Quarlex.Source.Scripts.BattlegroundContent.Fighters.Attacks;
using Quarlex.Source.Scripts.BattlegroundContent.Fighters.Views;

namespace Quarlex.Content.Fighters;

/// <summary>
/// The projectile templates, "Fighters/Projectiles/{Name}":
/// one object (Projectile, its animation and sounds, its mesh pointing +Z along its flight, an orb's trail, an area
/// effect with its blast), since a pool switches projectiles on and off at every shot and each object switched costs.
/// </summary>
internal static class ProjectileTemplates
{
    // Projectiles aim at the middle of the body rather than at the feet the fighter's position marks.
    private const float AimHeight = 0.55f;
    private const float HitDistance = 0.3f;

    public static void Register(ResourceRegistry registry)
    {
        // Captured by the factories below, so it lives as long as they do, and another call to
        // Register starts with an empty one. The key is the design's name alone: two designs with
        // the same name would share whichever mesh was built first.
        var meshes = new Dictionary<string, Mesh>(StringComparer.Ordinal);
        foreach (var design in FighterCombats.Projectiles)
        {
            var d = design;
            registry.RegisterTemplate(d.TemplatePath, () => Build(d, MeshFor(meshes, d)));
        }
    }

    private static Mesh MeshFor(Dictionary<string, Mesh> meshes, ProjectileDesign design)
    {
        if (!meshes.TryGetValue(design.Name, out var mesh))
        {
            mesh = design.Shape == ProjectileShape.Arrow ? ArrowMesh(design) : OrbMesh(design);
            meshes.Add(design.Name, mesh);
        }

        return mesh;
    }

    private static SceneObject Build(ProjectileDesign design, Mesh mesh)
    {
        var root = new SceneObject(design.Name);
        var projectile = root.AddComponent<Projectile>();
        projectile.MoveSpeed = design.MoveSpeed;
        projectile.DisappearDelay = design.DisappearDelay;
        projectile.HitDistance = HitDistance;
        projectile.AimHeight = AimHeight;

        var model = root.AddComponent<MeshRenderer>();
        model.Mesh = mesh;
        model.Material.Emission = design.Shape == ProjectileShape.Orb ? 1f : 0.15f;

        var animation = root.AddComponent<ProjectileAnimation>();
        // An arrow gets no trail, so nothing is assigned to ModelParticles for it.
        if (design.Shape == ProjectileShape.Orb)
        {
            animation.ModelParticles = FighterParticles.Trail(root, design.TrailColor, design.Size);
        }

        projectile.ProjectileAnimation = animation;
        var sounds = root.AddComponent<ProjectileSounds>();
        sounds.AudioSource = FighterSounds.SourceOn(root);
        sounds.HitSound = FighterSounds.Get(design.HitSoundPath);
        sounds.VolumeScale = 0.45f;
        projectile.ProjectileSounds = sounds;

        // The pattern fails on a null Effect as well as on another Kind; in both cases
        // AttackEffect is not assigned here.
        if (design.Effect is { Kind: AttackEffectKind.Area } effect)
        {
            var aoe = root.AddComponent<AoeAttack>();
            aoe.Radius = effect.Radius;
            aoe.Multiplier = effect.Multiplier;
            aoe.WithChance = effect.WithChance;
            aoe.Chance = effect.Chance;
            aoe.ParticleSystem = FighterParticles.Blast(root, effect.Radius, effect.Color, 26);
            projectile.AttackEffect = aoe;
        }

        return root;
    }

    /// <summary>
    /// Size is the arrow's length, centred on the origin. The quarter turn about X lays the upright
    /// cylinder and cone along Z; the boxes are already long in Z and need no turn. With Size 0.6
    /// the shaft's Y scale is 0.3, the head sits at z 0.3 and the two vanes at z -0.252, so the
    /// point leads along +Z.
    /// </summary>
    private static Mesh ArrowMesh(ProjectileDesign design)
    {
        var length = design.Size;
        var along = Rotations.Euler(90f, 0f, 0f);
        var builder = new MeshBuilder();
        builder.Add(PrimitiveType.Cylinder, Vector3.Zero, new Vector3(0.035f, length * 0.5f, 0.035f), design.Color, along, 6);
        builder.Add(PrimitiveType.Cone, new Vector3(0f, 0f, length * 0.5f), new Vector3(0.09f, 0.16f, 0.09f), FigureParts.Steel, along, 6);
        builder.Add(PrimitiveType.Box, new Vector3(0f, 0.035f, -length * 0.42f), new Vector3(0.012f, 0.07f, 0.14f), Color.FromBytes(240, 240, 240));
        builder.Add(PrimitiveType.Box, new Vector3(0f, -0.035f, -length * 0.42f), new Vector3(0.012f, 0.07f, 0.14f), Color.FromBytes(220, 60, 60));
        return builder.ToMesh(design.Name);
    }

    private static Mesh OrbMesh(ProjectileDesign design)
    {
        var builder = new MeshBuilder();
        builder.Add(PrimitiveType.Sphere, Vector3.Zero, new Vector3(design.Size), design.Color, null, 10);
        return builder.ToMesh(design.Name);
    }
}
