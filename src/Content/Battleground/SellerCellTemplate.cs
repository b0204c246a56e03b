/*
 * Assembles the seller cell: a plate mesh with coins, a container, a coin burst and a pop-up for
 * the money earned. Build creates the children, then hands their components to ContentSellerCell,
 * which has no references until that point. Two animation systems are at work: a ClipPlayer on the
 * root runs the merge clip, and an Animator on the pop-up runs a small state machine. Both find
 * their parts by name or path, so the child names and the clip paths must change together. The
 * clip and the controller are built once and shared between cells.
 */
using System.Numerics;
using Quarlex.Engine.Animation;
using Quarlex.Engine.Core;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.Rendering;
using Quarlex.Engine.UI;
using Quarlex.Source.Scripts.Battleground;
using Quarlex.Source.Scripts.Battleground.Seller;

namespace Quarlex.Content.Battleground;

/// <summary>
/// "Seller/ContentSellerCell": a warm plate with stacks of coins beside the player grid, its container on the
/// "Cells" layer, a burst of coins for a sale and the "+amount" pop-up played by the trigger "Sell".
/// </summary>
internal static class SellerCellTemplate
{
    public const string MoneyAddIdle = "Idle";
    public const float MoneyAddLength = 1.1f;

    /// <summary>Height of the plate's top face.</summary>
    public const float PlateTop = 0.15f;

    private static readonly Color PlateColor = new(0.96f, 0.62f, 0.26f);
    private static readonly Color PlateRimColor = new(0.55f, 0.3f, 0.14f);
    private static readonly Color CoinColor = new(1f, 0.83f, 0.28f);
    private static readonly Color CoinEdgeColor = new(0.8f, 0.56f, 0.12f);

    private static readonly Lazy<AnimationClip> MergeClip = new(BuildMergeClip);
    private static readonly Lazy<AnimatorController> MoneyAddController = new(BuildMoneyAddController);

    public static SceneObject Build()
    {
        // The root stays active while only the view is hidden, so the components on it remain
        // available when the plate is not shown.
        var root = new SceneObject("ContentSellerCell");
        var seller = root.AddComponent<ContentSellerCell>();

        var viewObject = new SceneObject("View", root.Transform);
        var plate = viewObject.AddComponent<MeshRenderer>();
        plate.Mesh = PlateMesh();
        plate.Material = new Material("SellerPlate") { Emission = 0.2f };
        var view = viewObject.AddComponent<CellView>();
        view.SpriteRenderer = plate;

        // Hidden until a fighter is picked up; the factory's first Hide keeps it so.
        viewObject.Transform.LocalScale = Vector3.Zero;
        viewObject.SetActive(false);

        var size = BoardLayout.SellerSize;
        var container = BattlegroundFieldTemplate.BuildContainer(root.Transform, new Vector3(size.X, 1f, size.Y));
        // The name must be BurstPath because the merge clip switches the burst on by that path.
        // The returned particle system is not needed here.
        CellParts.Burst(root.Transform, CellParts.BurstPath, new Vector3(0f, 0.3f, 0f), CoinColor, 18);

        var player = root.AddComponent<ClipPlayer>();
        player.PlayAutomatically = false;
        // This is the seller's own clip, not the one from CellParts: it scales the view instead of
        // the container.
        player.AddClip(MergeClip.Value);
        var animator = root.AddComponent<CellAnimator>();
        animator.Animation = player;
        // SourceOn returns null when the clip is missing, so the animator's AudioSource can be
        // null.
        animator.AudioSource = BoardSounds.SourceOn(root, BoardSounds.Sell);

        var (moneyAnimator, moneyText) = BuildMoneyAdd(root.Transform);
        seller.View = view;
        seller.CellAnimator = animator;
        seller.Container = container;
        seller.MoneyAddAnimator = moneyAnimator;
        seller.SellMoneyValue = moneyText;
        return root;
    }

    private static Mesh PlateMesh()
    {
        var size = BoardLayout.SellerSize;
        var builder = new MeshBuilder();
        // The rim is 0.06 wider than the plate on each side and spans heights -0.02 to 0.10. The
        // plate spans 0.05 to 0.15, so the two overlap and leave no gap between them.
        AddRoundedSlab(builder, size + new Vector2(0.12f), 0.04f, 0.06f, PlateRimColor);
        // The centre is half a thickness below PlateTop, which puts the top face exactly at that
        // height.
        AddRoundedSlab(builder, size, PlateTop - 0.05f, 0.05f, PlateColor);
        foreach (var (x, z, count) in new[] { (-0.62f, -0.05f, 3), (-0.22f, 0.12f, 2), (0.55f, -0.02f, 4) })
        {
            for (var i = 0; i < count; i++)
            {
                // Coins are 0.07 apart and 0.064 thick. The lowest one starts at 0.138, slightly
                // sunk into the plate's top at 0.15, so it does not appear to float.
                var y = 0.17f + (i * 0.07f);
                builder.Add(PrimitiveType.Cylinder, new Vector3(x, y, z), new Vector3(0.42f, 0.032f, 0.42f), CoinEdgeColor, segments: 16);
                // The narrower face ends 0.006 above the coin's edge. For the first coin that is
                // 0.208, just where the next coin's edge begins.
                builder.Add(PrimitiveType.Cylinder, new Vector3(x, y + 0.02f, z), new Vector3(0.34f, 0.018f, 0.34f), CoinColor, segments: 16);
            }
        }

        return builder.ToMesh("SellerPlate");
    }

    /// <summary>
    /// Makes a rounded slab from two crossed boxes and four corner cylinders. For 2.4 by 1 the
    /// inner size is 2.08 by 0.68, and the cylinders at 1.04 and 0.34 reach out to 1.2 and 0.5.
    /// Both sides of the size must exceed 0.32, or the inner size is no longer positive.
    /// </summary>
    private static void AddRoundedSlab(MeshBuilder builder, Vector2 size, float y, float halfHeight, Color color)
    {
        const float Radius = 0.16f;
        var inner = size - new Vector2(Radius * 2f);
        builder.Add(PrimitiveType.Box, new Vector3(0f, y, 0f), new Vector3(inner.X, halfHeight * 2f, size.Y), color);
        builder.Add(PrimitiveType.Box, new Vector3(0f, y, 0f), new Vector3(size.X, halfHeight * 2f, inner.Y), color);
        foreach (var sx in new[] { -1f, 1f })
        {
            foreach (var sz in new[] { -1f, 1f })
            {
                var corner = new Vector3(sx * inner.X * 0.5f, y, sz * inner.Y * 0.5f);
                // A cylinder takes half its height as the Y scale, where the boxes above take the
                // full height.
                builder.Add(PrimitiveType.Cylinder, corner, new Vector3(Radius * 2f, halfHeight, Radius * 2f), color, segments: 12);
            }
        }
    }

    private static (Animator Animator, Text Text) BuildMoneyAdd(Transform root)
    {
        var canvas = Ui.WorldCanvas("MoneyAdd", root, new Vector2(320f, 110f), 1.9f);
        canvas.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        var group = canvas.SceneObject.AddComponent<CanvasGroup>();
        // Starts invisible, matching the idle state, which also holds alpha at 0.
        group.Alpha = 0f;
        // Keeps the pop-up from catching pointer input meant for the board beneath it.
        group.BlocksRaycasts = false;
        var text = Ui.Label("Amount", canvas.RectTransform, "+0", 72f, UiAlignment.MiddleCenter, new Color(1f, 0.86f, 0.3f));
        text.OutlineColor = new Color(0.35f, 0.2f, 0.05f);
        text.OutlineWidth = 4f;
        var animator = canvas.SceneObject.AddComponent<Animator>();
        animator.Controller = MoneyAddController.Value;
        return (animator, text);
    }

    private static AnimationClip BuildMergeClip()
    {
        // Shares its name, length and closing event with the cells' merge clip, so a CellAnimator
        // can drive either one.
        var clip = new AnimationClip(CellAnimator.MergeAnimation, CellParts.MergeLength);
        clip.LocalScale("View", (0f, Vector3.One), (0.1f, new Vector3(1.15f, 0.8f, 1.15f)), (CellParts.MergeLength, Vector3.One));
        clip.Active(CellParts.BurstPath, Keyframe<bool>.Step(0f, false), Keyframe<bool>.Step(0.02f, true));
        clip.Event(CellParts.MergeLength, "Handle_MergeAnimationOver");
        return clip;
    }

    private static AnimatorController BuildMoneyAddController()
    {
        var idle = new AnimationClip(MoneyAddIdle, 0f).FloatProperty<CanvasGroup>(string.Empty, nameof(CanvasGroup.Alpha), (0f, 0f));
        // The amount climbs one unit in 1.1 seconds. It fades in by 0.12, stays opaque until 0.7
        // and is gone at the end.
        var rise = new AnimationClip(ContentSellerCell.Sell, MoneyAddLength)
            .FloatProperty<CanvasGroup>(string.Empty, nameof(CanvasGroup.Alpha), (0f, 0f), (0.12f, 1f), (0.7f, 1f), (MoneyAddLength, 0f))
            .LocalPosition(string.Empty, (0f, new Vector3(0f, 0.9f, 0f)), (MoneyAddLength, new Vector3(0f, 1.9f, 0f)));
        return new AnimatorController("MoneyAdd")
            .WithTrigger(ContentSellerCell.Sell)
            .State(MoneyAddIdle, idle)
            .State(ContentSellerCell.Sell, rise, s => s.To(MoneyAddIdle).AtExitTime(1f))
            .AnyState(ContentSellerCell.Sell, t => t.WhenTrigger(ContentSellerCell.Sell).AllowTransitionToSelf());
    }
}
