using System.Globalization;
using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.UI;

namespace Quarlex.Source.Scripts.UI.Windows.FightHud;

/// <summary>
/// The small bar over a fighter with its health and level. The fighter drives it: it fills it at construction and
/// on every hit, writes its level once, gives it its side's colour and turns it every frame.
/// </summary>
public sealed class FighterInfoBar : Component
{
    private static readonly Quaternion EnemyTilt = new(-0.38f, 0f, 0f, 0.92f);
    private static readonly Quaternion PlayerTilt = new(0.38f, 0f, 0f, 0.92f);

    /// <summary>Set by the template: what the health shrinks along X, from its left end.</summary>
    public Transform? HealthBarModel { get; set; }

    /// <summary>Set by the template: the dark track a full fill hides entirely.</summary>
    public Image? Track { get; set; }

    /// <summary>Set by the template: the object holding the bar.</summary>
    public SceneObject? HealthBarContainer { get; set; }

    /// <summary>Set by the template: the player side's fill.</summary>
    public SceneObject? QuadBlue { get; set; }

    /// <summary>Set by the template: the enemy side's fill.</summary>
    public SceneObject? QuadRed { get; set; }

    /// <summary>Set by the template: the level label, shown inside its own parent object.</summary>
    public Text? LevelValue { get; set; }

    /// <summary>Set by the template: the badge round the level, as wide as it is tall for one digit.</summary>
    public RectTransform? LevelBadge { get; set; }

    /// <summary>Set by the template: the badge's width for a level of two digits, which keeps their size.</summary>
    public float WideLevelBadgeWidth { get; set; }

    public void Set(float currentValue, float maxValue)
    {
        var fraction = HealthFraction.Of(currentValue, maxValue);
        if (HealthBarModel is not null)
        {
            HealthBarModel.LocalScale = new Vector3(fraction, 1f, 1f);
        }

        // A big fight carries hundreds of bars, most of them full: the track under a full fill is never seen.
        if (Track is not null)
        {
            Track.Enabled = fraction < 1f;
        }
    }

    public void SetEnemyViewActive(bool value)
    {
        QuadBlue?.SetActive(!value);
        QuadRed?.SetActive(value);
        Transform.LocalRotation = value ? EnemyTilt : PlayerTilt;
    }

    /// <summary>Summoned units have level 0, which is no level: their label stays hidden.</summary>
    public void SetLevel(int level)
    {
        if (LevelValue is null)
        {
            return;
        }

        LevelValue.Value = level.ToString(CultureInfo.InvariantCulture);
        if (LevelBadge is not null)
        {
            var height = LevelBadge.SizeDelta.Y;
            LevelBadge.SizeDelta = new Vector2(level >= 10 ? MathF.Max(height, WideLevelBadgeWidth) : height, height);
        }

        LevelValue.Transform.Parent?.SceneObject.SetActive(level > 0);
    }

    public void ShowLevel() => LevelValue?.Transform.Parent?.SceneObject.SetActive(true);

    public void ShowHealthBar() => HealthBarContainer?.SetActive(true);
}
