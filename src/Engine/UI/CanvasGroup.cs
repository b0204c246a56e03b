using Quarlex.Engine.Mathematics;

namespace Quarlex.Engine.UI;

/// <summary>
/// Settings shared by an element and everything under it: alpha multiplies down the tree, interactable and
/// blocks-raycasts combine with AND, unless <see cref="IgnoreParentGroups"/> starts afresh here.
/// </summary>
public sealed class CanvasGroup : UiComponent
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Mathf.Clamp01(value);
    }

    /// <summary>False: buttons, toggles and sliders inside ignore the pointer, yet their graphics still block it.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>False: the pointer passes through this subtree to whatever is below.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    public bool IgnoreParentGroups { get; set; }

    protected override void OnEnable() => RectTransform.Group = this;

    protected override void OnDisable()
    {
        if (RectTransform.Group == this)
        {
            RectTransform.Group = null;
        }
    }
}
