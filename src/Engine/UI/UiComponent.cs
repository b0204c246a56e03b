using Quarlex.Engine.Core;

namespace Quarlex.Engine.UI;

/// <summary>Base of interface components: they live on an object with a <see cref="UI.RectTransform"/>, added when missing.</summary>
public abstract class UiComponent : Component
{
    private RectTransform? _rectTransform;

    public RectTransform RectTransform
    {
        get
        {
            if (_rectTransform is null || _rectTransform.IsDestroyed)
            {
                _rectTransform = GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
            }

            return _rectTransform;
        }
    }

    /// <summary>The element's RectTransform when it has one, without adding it.</summary>
    internal RectTransform? ExistingRectTransform =>
        _rectTransform is { IsDestroyed: false } ? _rectTransform : (_rectTransform = GetComponent<RectTransform>());
}
