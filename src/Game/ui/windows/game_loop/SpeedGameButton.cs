/*
 * Draws the speed switch and passes its showing and hiding on to the time scale service. Show
 * applies the service's current mode again, while Hide always asks for normal speed. The remaining
 * methods only change the look: the on and off images, the countdown, and the choice between
 * countdown and video icon. The caller supplies the time and the flags, as the button runs no
 * timer itself.
 */
using System.Globalization;
using Quarlex.Engine.Core;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.UI;
using Quarlex.Source.Scripts.Infrastructure.Services;
using Quarlex.Source.Scripts.Services.TimeScale;
using Quarlex.Source.Scripts.UI.Elements;

namespace Quarlex.Source.Scripts.UI.Windows.GameLoop;

/// <summary>The fight's speed switch, with the time left of a speed period or the video icon that offers one.</summary>
public sealed class SpeedGameButton : ButtonBase
{
    public Color DisableColor { get; set; } = new(1f, 1f, 1f, 1f);

    public Color EnableColor { get; set; } = new(0.5f, 0.5f, 0.5f, 1f);

    public Image ButtonBackground { get; set; } = null!;

    /// <summary>Shown while fast mode is on.</summary>
    public Image EnableImage { get; set; } = null!;

    /// <summary>Shown while fast mode is off.</summary>
    public Image DisableImage { get; set; } = null!;

    public SceneObject SpeedText { get; set; } = null!;

    public Text ExpireTimeText { get; set; } = null!;

    /// <summary>The rewarded-video icon shown while no speed period runs.</summary>
    public Image VideoImage { get; set; } = null!;

    /// <summary>
    /// Looked up at each use instead of being stored; callers accept null and then change only the
    /// visuals.
    /// </summary>
    private static IGameTimeScaleService? TimeScale => AllServices.Container.Single<IGameTimeScaleService>();

    public void SetEnableView(bool value)
    {
        EnableImage.Enabled = value;
        DisableImage.Enabled = !value;
        ButtonBackground.Color = value ? EnableColor : DisableColor;
    }

    public void Show(bool showText)
    {
        // False hides the speed text; true leaves it as it was.
        if (!showText)
        {
            SpeedText.SetActive(false);
        }

        SceneObject.SetActive(true);
        if (TimeScale is { } timeScale)
        {
            if (timeScale.IsGameInFastMode)
            {
                timeScale.EnableFastGame();
            }
            else
            {
                timeScale.DisableFastGame();
            }
        }
    }

    public void Hide()
    {
        TimeScale?.DisableFastGame();
        SceneObject.SetActive(false);
    }

    public void SetText(float timeInSeconds)
    {
        // Negative time counts as 0 and fractions are dropped: 125.9 becomes 125 and reads 02:05.
        // Minutes are not wrapped into hours, so 3600 reads 60:00.
        var seconds = (int)MathF.Floor(MathF.Max(timeInSeconds, 0f));
        ExpireTimeText.Value = string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", seconds / 60, seconds % 60);
    }

    public void ChangeVideoImageActivation(bool active)
    {
        // The countdown and the icon share one flag, so exactly one of them is enabled after the
        // call.
        ExpireTimeText.Enabled = !active;
        VideoImage.Enabled = active;
    }
}
