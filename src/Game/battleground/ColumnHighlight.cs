/*
 * Shows a column's new role by running two independent routines: one fades the glow in the role's
 * color, the other starts the role's particle effects one after another. ShowRoleFxs selects the
 * color and effects, and Show restarts both routines, so a second change replaces whatever the
 * first still had pending.
 */
using System.Collections;
using Quarlex.Engine.Core;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.Rendering;
using Quarlex.Source.Scripts.StaticData;

namespace Quarlex.Source.Scripts.Battleground;

/// <summary>The glow over a column and the effects that follow a change of its role.</summary>
public sealed class ColumnHighlight : Component
{
    /// <summary>
    /// The wait precedes each effect, the first included: three effects start at roughly 0.15, 0.30
    /// and 0.45 seconds.
    /// </summary>
    public const float EffectGapSeconds = 0.15f;

    private Routine? _glow;
    private Routine? _effects;

    /// <summary>Set by the template: the glow over the column, switched off until a role changes.</summary>
    public SpriteRenderer? ColumnGlow { get; set; }

    /// <summary>The glow's alpha over its run, from 0 to 1.</summary>
    public Func<float, float> GlowCurve { get; set; } = static t => MathF.Sin(MathF.PI * Math.Clamp(t, 0f, 1f));

    public float GlowDuration { get; set; } = 0.75f;

    public Color MeleeColor { get; set; } = Color.White;

    public ParticleSystem[] MeleeFxs { get; set; } = Array.Empty<ParticleSystem>();

    public Color RangeColor { get; set; } = Color.White;

    public ParticleSystem[] RangeFxs { get; set; } = Array.Empty<ParticleSystem>();

    public bool IsGlowing => ColumnGlow is { Enabled: true };

    public void ShowRoleFxs(RowType type)
    {
        switch (type)
        {
            case RowType.Range:
                Show(RangeColor, RangeFxs);
                break;
            case RowType.Melee:
                Show(MeleeColor, MeleeFxs);
                break;
        }
    }

    protected override void Awake()
    {
        if (ColumnGlow is not null)
        {
            ColumnGlow.Enabled = false;
        }
    }

    private void Show(Color color, ParticleSystem[] effects)
    {
        if (ColumnGlow is not null)
        {
            ColumnGlow.Color = color;
            // Were the earlier run left going, both would write the glow's alpha, and the older
            // one would switch the glow off midway through the newer.
            StopRoutine(_glow);
            _glow = StartRoutine(ShowColumnGlow(ColumnGlow));
        }

        StopRoutine(_effects);
        _effects = StartRoutine(PlayFxs(effects));
    }

    private IEnumerator ShowColumnGlow(SpriteRenderer glow)
    {
        glow.Enabled = true;
        var color = glow.Color;
        // The floor keeps the division below valid for a zero duration. At 0.75 seconds and 0.025
        // seconds per frame, t grows by about 0.033, so the glow lasts about 30 frames and the
        // default curve peaks near 0.375 seconds.
        var duration = MathF.Max(GlowDuration, 0.0001f);
        var t = 0f;
        while (t < 1f)
        {
            glow.Color = color.WithAlpha(GlowCurve(t));
            yield return null;
            t += Time.DeltaTime / duration;
        }

        // The curve is not sampled once t reaches 1, so the renderer is disabled whatever alpha
        // was drawn last.
        glow.Enabled = false;
    }

    private static IEnumerator PlayFxs(ParticleSystem[] effects)
    {
        foreach (var effect in effects)
        {
            yield return new WaitForSeconds(EffectGapSeconds);
            // Checked after the wait, since an effect can be destroyed while the routine is
            // suspended.
            if (!effect.IsDestroyed)
            {
                effect.SceneObject.SetActive(true);
                effect.Play();
            }
        }
    }
}
