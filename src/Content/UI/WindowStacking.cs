using Quarlex.Engine.Core;
using Quarlex.Engine.UI;

namespace Quarlex.Content.UI;

/// <summary>
/// Hides a window's panel while a window opened after it stands over it (a page over the book, the restart
/// question over the settings), so that the lower one's ribbon and close button do not show around the upper
/// one; the panel fades out as the upper window fades in and back as it fades out. The lower window's backdrop
/// stays, so the game behind dims a little deeper. A window that lets the pointer through covers nothing.
/// </summary>
internal sealed class WindowStacking : Component
{
    public const string PanelName = "Fit";

    private CanvasGroup? _own;
    private CanvasGroup? _panel;

    /// <summary>How much of the panel shows: 1 alone, 0 under a window fully shown.</summary>
    public float Shown => _panel?.Alpha ?? 1f;

    protected override void Awake() => _own = GetComponent<CanvasGroup>();

    protected override void LateUpdate()
    {
        var shown = 1f - Coverage();

        // A window closing under one that closes too does not come back on its way out.
        if (_own is { Alpha: < 1f })
        {
            shown = MathF.Min(shown, Shown);
        }

        if (shown == Shown)
        {
            return;
        }

        if (_panel is null)
        {
            if (Transform.Find(PanelName)?.SceneObject is not { } panel)
            {
                return;
            }

            _panel = panel.GetComponent<CanvasGroup>() ?? panel.AddComponent<CanvasGroup>();
        }

        _panel.Alpha = shown;
        _panel.BlocksRaycasts = shown >= 1f;
    }

    // The most that any window after this one under the same root shows of itself.
    private float Coverage()
    {
        var parent = Transform.Parent;
        if (parent is null)
        {
            return 0f;
        }

        var coverage = 0f;
        var after = false;
        foreach (var sibling in parent.Children)
        {
            if (sibling == Transform)
            {
                after = true;
                continue;
            }

            var o = sibling.SceneObject;
            if (after && o.ActiveInHierarchy && !o.IsDestroyed && o.GetComponent<WindowStacking>() is not null
                && o.GetComponent<CanvasGroup>() is { BlocksRaycasts: true } group)
            {
                coverage = MathF.Max(coverage, group.Alpha);
            }
        }

        return coverage;
    }
}
