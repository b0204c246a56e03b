using Quarlex.Engine.Mathematics;

namespace Quarlex.Engine.UI;

/// <summary>
/// Settings shared by an element and everything under it: alpha multiplies down the tree, interactable and
/// blocks-raycasts combine with AND, unless <see cref="IgnoreParentGroups"/> starts afresh here.
/// </summary>
public sealed class CanvasGroup : UiComponent
{
    private float _alpha = 1f;
    private bool _blocksRaycasts = true;
    private bool _ignoreParentGroups;

    public float Alpha
    {
        get => _alpha;
        set
        {
            var clamped = Mathf.Clamp01(value);
            if (clamped != _alpha)
            {
                _alpha = clamped;
                UiSystem.MarkChanged(ExistingRectTransform);
            }
        }
    }

    /// <summary>False: buttons, toggles and sliders inside ignore the pointer, yet their graphics still block it.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>False: the pointer passes through this subtree to whatever is below.</summary>
    public bool BlocksRaycasts
    {
        get => _blocksRaycasts;
        set
        {
            _blocksRaycasts = value;
            UiSystem.MarkChanged(ExistingRectTransform);
        }
    }

    public bool IgnoreParentGroups
    {
        get => _ignoreParentGroups;
        set
        {
            _ignoreParentGroups = value;
            UiSystem.MarkChanged(ExistingRectTransform);
        }
    }

    protected override void OnEnable()
    {
        RectTransform.Group = this;
        UiSystem.MarkChanged(RectTransform);
    }

    protected override void OnDisable()
    {
        if (RectTransform.Group == this)
        {
            RectTransform.Group = null;
        }

        UiSystem.MarkChanged(RectTransform);
    }
}
