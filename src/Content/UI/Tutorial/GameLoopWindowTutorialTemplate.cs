/*
 * Builds the SceneObject tree for the tutorial's HUD when the resource registry runs Build under
 * Path. Build makes a stretched root, hangs a top bar on it, fills the bar with pieces from
 * GameLoopWindowTemplate and HudKit, and hands the counter and button to the
 * GameLoopWindowTutorial component. Sizes and margins come from GameLoopWindowTemplate, so changes
 * there move this window too.
 */
using System.Numerics;
using Quarlex.Content.UI.GameLoop;
using Quarlex.Engine.Core;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.UI;
using Quarlex.Source.Scripts.UI.Windows.Tutorial;

namespace Quarlex.Content.UI.Tutorial;

/// <summary>The tutorial's heads-up display: the coin counter at the top left and the settings gear at the top right.</summary>
public static class GameLoopWindowTutorialTemplate
{
    public const string Path = "UI/Windows/GameLoopWindowTutorial";

    public static SceneObject Build()
    {
        var root = Ui.Create("GameLoopWindowTutorial", (RectTransform?)null).Stretch();
        var window = root.SceneObject.AddComponent<GameLoopWindowTutorial>();

        var top = Ui.Create("TopBar", root);
        // Both anchors lie on the top edge, so the bar spans the full width and reaches 260 units
        // down from it.
        UiKit.Inset(top, new Vector2(0f, -260f), Vector2.Zero, new Vector2(0f, 1f), Vector2.One);
        window.MoneyView = GameLoopWindowTemplate.Counter(
            top,
            "SoftMoney",
            GameLoopWindowTemplate.SoftCounterWidth,
            new Vector2(GameLoopWindowTemplate.SideMargin, -GameLoopWindowTemplate.TopMargin - 8f),
            soft: true,
            shopHint: false);

        var size = GameLoopWindowTemplate.SettingsSize;
        var settings = HudKit.RoundButton(top, "SettingsButton", HudIcons.Gear, HudKit.BlueFace, HudKit.BlueLip, size, out _);
        settings.RectTransform.Place(UiAnchor.TopRight, new Vector2(-GameLoopWindowTemplate.SideMargin, -GameLoopWindowTemplate.TopMargin), new Vector2(size, size));
        window.SettingsButton = settings;
        return root.SceneObject;
    }
}
