using System.Numerics;
using Quarlex.Content.UI.FightHud;
using Quarlex.Engine.Animation;
using Quarlex.Engine.Core;
using Quarlex.Engine.Navigation;
using Quarlex.Engine.Rendering;
using Quarlex.Source.Scripts.BattlegroundContent.Fighters;

namespace Quarlex.Content.Fighters;

/// <summary>
/// Builds a fighter template's tree:
/// <code>
/// Root (Fighter, NavAgent and NavObstacle off, the agent not turning the root)
///   View (hops when hit)
///     Body (Animator, FighterAnimator; scaled by level, turned round for the enemy side)
///       Rig (moved by the clips)
///         Model (the figure as one mesh)
///         Weapon | Tail | Arms | Eyes | ProjectileView (the one moving piece, when the figure has one)
///     FighterInfoBar (health and level; the fighter places it when it is built)
///   ... the combat parts (<see cref="FighterCombatParts"/>)
/// </code>
/// </summary>
internal static class FighterTemplate
{
    public const string ViewName = "View";
    public const string BodyName = "Body";
    public const string ModelName = "Model";

    private const float LevelGrowth = 0.035f;

    /// <summary>Uniform size of the body at a level: each level a little larger, massive kinds kept inside a cell.</summary>
    public static float ScaleFor(FigureDesign design, int level) => design.BaseScale * (1f + (LevelGrowth * Math.Max(0, level - 1)));

    public static SceneObject Build(FigureDesign design, int level, BuiltFigure figure, AnimatorController controller)
    {
        var root = new SceneObject(level > 0 ? $"{design.Name}_{level}" : design.Name);
        var fighter = root.AddComponent<Fighter>();
        var agent = root.AddComponent<NavAgent>();
        agent.Radius = 0.45f;
        agent.UpdateRotation = false;
        agent.Enabled = false;
        var obstacle = root.AddComponent<NavObstacle>();
        obstacle.Radius = 0.45f;
        obstacle.Enabled = false;

        var view = new SceneObject(ViewName, root.Transform);
        var body = new SceneObject(BodyName, view.Transform);
        var scale = ScaleFor(design, level);
        body.Transform.LocalScale = new Vector3(scale);
        var animator = body.AddComponent<Animator>();
        animator.Controller = controller;

        // Neighbours of one kind breathe a little out of step.
        animator.Speed = 1f + ((((level * 7) % 5) - 2) * 0.03f);
        var fighterAnimator = body.AddComponent<FighterAnimator>();
        fighterAnimator.Parent = body.Transform;
        fighterAnimator.Animator = animator;

        var rig = new SceneObject(FighterAnimations.RigPath, body.Transform);
        var model = new SceneObject(ModelName, rig.Transform).AddComponent<MeshRenderer>();
        model.Mesh = figure.Body;

        Transform? shootPoint = null;
        if (figure.Part is { } partMesh)
        {
            var part = new SceneObject(FighterAnimations.PartName(design.Part), rig.Transform);
            part.Transform.LocalPosition = figure.PartPivot;
            var renderer = part.AddComponent<MeshRenderer>();
            renderer.Mesh = partMesh;
            renderer.Material.Emission = design.PartEmission;
            if (design.Part == FigurePartKind.Projectile)
            {
                fighterAnimator.ProjectileView = part.AddComponent<FighterProjectileView>();
                shootPoint = part.Transform;
            }
        }

        fighter.FighterAnimator = fighterAnimator;
        fighter.FighterViewTransform = view.Transform;
        fighter.RowType = design.Role;
        fighter.FighterInfoBar = FighterInfoBarTemplate.Build(view.Transform);
        fighter.BodyHeight = FighterAnimations.IdleTop(design, figure.Height) * scale;
        FighterCombatParts.Add(root, fighter, design, level, figure.Height * scale, fighterAnimator, shootPoint);
        return root;
    }
}
