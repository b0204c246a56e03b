/*
 * Assembles the flying-money object in code: a faded-out amount label, a coin burst, and an
 * animator on the root that drives the label. Build creates the pieces first and hands them to
 * AddMoneyParticle last. The animator controller is made on first use and then shared by each
 * object Build returns.
 */
using System.Numerics;
using Quarlex.Engine.Animation;
using Quarlex.Engine.Core;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.UI;
using Quarlex.Source.Scripts.UI.Particles;

namespace Quarlex.Content.UI.GameLoop;

/// <summary>Money flying to a counter: a burst of coins or gems and a golden "+amount" that pops up, rises and fades.</summary>
public static class AddMoneyParticleTemplate
{
    public const string Path = "ParticlesAndAnimations/AddMoneyAnimatorAndParticle";
    public const float RiseLength = 1.1f;

    private static AnimatorController? _controller;

    public static SceneObject Build()
    {
        var root = Ui.Create("AddMoneyAnimatorAndParticle", (RectTransform?)null).Place(UiAnchor.Center, Vector2.Zero, new Vector2(240f, 120f));
        var particle = root.SceneObject.AddComponent<AddMoneyParticle>();

        var value = Ui.Create("Value", root).Place(UiAnchor.Center, Vector2.Zero, new Vector2(320f, 110f));
        var group = value.SceneObject.AddComponent<CanvasGroup>();
        // Starts invisible, since Idle has no clip to hide the label; the triggered clip raises
        // the alpha.
        group.Alpha = 0f;
        var text = HudKit.Label(value, null, UiFontSizes.Title, UiPalette.CoinFace, UiPalette.AccentOutline, "+0");
        text.OutlineWidth = UiFontSizes.TitleOutline;

        var coins = Ui.Particles("Coins", root);
        coins.ParticleSize = new Vector2(64f, 64f);
        coins.BurstRadius = 110f;

        var animator = root.SceneObject.AddComponent<Animator>();
        // Unscaled time keeps the popup at its normal pace when the game's time scale changes.
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        animator.Controller = Controller;

        particle.CoinParticleImage = coins;
        particle.CoinAnimator = animator;
        particle.ValueText = text;
        particle.SoftMoneyTexture = HudIcons.Coin;
        particle.HardMoneyTexture = HudIcons.Gem;
        return root.SceneObject;
    }

    /// <summary>
    /// Clip tracks find their target by the child name "Value", so renaming that object in Build
    /// would break them. The alpha reaches 1 at 0.12 s, holds until 0.75 s and is back to 0 at
    /// RiseLength, where the AnimationOver event also sits; the three must move together.
    /// </summary>
    private static AnimatorController Controller => _controller ??= new AnimatorController("AddMoney")
        .WithTrigger(AddMoneyParticle.StateName)
        .State("Idle", null)
        .State(AddMoneyParticle.StateName, new AnimationClip("AddMoney", RiseLength)
            .FloatProperty<CanvasGroup>("Value", nameof(CanvasGroup.Alpha), (0f, 0f), (0.12f, 1f), (0.75f, 1f), (RiseLength, 0f))
            .LocalScale(
                "Value",
                (0f, new Vector3(0.5f, 0.5f, 1f)),
                Keyframe<Vector3>.Smooth(0.18f, new Vector3(1.2f, 1.2f, 1f)),
                Keyframe<Vector3>.Smooth(0.32f, Vector3.One))
            .LocalPosition("Value", (0f, Vector3.Zero), Keyframe<Vector3>.Smooth(RiseLength, new Vector3(0f, 130f, 0f)))
            .Event(RiseLength, AddMoneyParticle.AnimationOver))
        .AnyState(AddMoneyParticle.StateName, t => t.WhenTrigger(AddMoneyParticle.StateName));
}
