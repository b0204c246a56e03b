using Quarlex.Engine.Core;
using Quarlex.Engine.UI;

namespace Quarlex.Source.Scripts.UI.Elements;

/// <summary>A button with a notification badge; its clicks reach whoever listens to <see cref="Clicked"/>.</summary>
public sealed class ButtonWithBadge : Component
{
    private bool _listening;

    public event Action? Clicked;

    public Button Button { get; set; } = null!;

    /// <summary>The badge; a view without one ignores <see cref="SetNotificationView"/>.</summary>
    public Image? NotificationIcon { get; set; }

    public void Initialize()
    {
        // A panel shown again must not count each click twice.
        if (_listening)
        {
            return;
        }

        Button.OnClick.AddListener(OnButtonClicked);
        _listening = true;
    }

    public void SetNotificationView(bool show)
    {
        if (NotificationIcon.IsAlive())
        {
            NotificationIcon.SceneObject.SetActive(show);
        }
    }

    protected override void OnDestroy()
    {
        if (_listening && Button.IsAlive())
        {
            Button.OnClick.RemoveListener(OnButtonClicked);
        }

        _listening = false;
    }

    private void OnButtonClicked() => Clicked?.Invoke();
}
