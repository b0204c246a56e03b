using System.Globalization;
using Quarlex.Engine.Core;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.UI;

namespace Quarlex.Source.Scripts.BattlegroundContent.Fighters.Damage;

/// <summary>
/// A floating damage number: small hits show a decimal and come a little smaller, big ones a little larger, and a
/// strong hit takes its own colour. No template of the game carries one.
/// </summary>
public sealed class DamageText : Component
{
    public const float SmallHitScale = 0.9f;
    public const float BigHitScale = 1.1f;

    private const float SmallHitBelow = 10f;
    private const float BigHitFrom = 100f;

    /// <summary>Set by the template.</summary>
    public Text Label { get; set; } = null!;

    /// <summary>The label's size for a hit from 10 to below 100.</summary>
    public float FontSize { get; set; } = 40f;

    public Color WeakColor { get; set; } = Color.White;

    public Color StrongColor { get; set; } = new(1f, 0.3f, 0.2f);

    public void SetDamage(float damage, bool strongDamage)
    {
        Label.Value = Format(damage);
        Label.FontSize = FontSize * SizeScale(damage);
        Label.Color = strongDamage ? StrongColor : WeakColor;
    }

    public static string Format(float damage) =>
        damage.ToString(damage < SmallHitBelow ? "0.0" : "0", CultureInfo.InvariantCulture);

    public static float SizeScale(float damage) => damage < SmallHitBelow ? SmallHitScale : damage >= BigHitFrom ? BigHitScale : 1f;
}
