using Quarlex.Engine.Core;
using Quarlex.Engine.Mathematics;
using Quarlex.Engine.Rendering;

namespace Quarlex.Source.Scripts.BattlegroundContent.Fighters.Views;

/// <summary>
/// Fades a fighter's body parts in or out on game time, or dresses them in a glitch material. Nothing in the game
/// asks for either; switched off, it stops a fade where it stands.
/// </summary>
public sealed class SpriteFadeAnimation : Component
{
    private float _from;
    private float _to;
    private float _duration;
    private float _elapsed;
    private bool _fading;

    /// <summary>Set by the template: the parts that fade.</summary>
    public IReadOnlyList<MeshRenderer> Sprites { get; set; } = Array.Empty<MeshRenderer>();

    /// <summary>Set by the template.</summary>
    public Material? GlitchMaterial { get; set; }

    public bool IsFading => _fading;

    public void FadeIn(float duration) => StartFade(0f, 1f, duration);

    public void FadeOut(float duration) => StartFade(CurrentAlpha(), 0f, duration);

    public void SetGlitchMaterial()
    {
        if (GlitchMaterial is null)
        {
            return;
        }

        foreach (var sprite in Sprites)
        {
            sprite.Material = GlitchMaterial;
        }
    }

    protected override void Update()
    {
        if (!_fading)
        {
            return;
        }

        _elapsed += Time.DeltaTime;
        var t = _duration > 0f ? Math.Clamp(_elapsed / _duration, 0f, 1f) : 1f;
        SetAlpha(_from + ((_to - _from) * t));
        _fading = t < 1f;
    }

    protected override void OnDisable() => _fading = false;

    private void StartFade(float from, float to, float duration)
    {
        // Each part gets a material of its own first, so a fade never reaches parts of other fighters that share one.
        foreach (var sprite in Sprites)
        {
            sprite.Material = sprite.Material.Clone();
        }

        _from = from;
        _to = to;
        _duration = duration;
        _elapsed = 0f;
        _fading = true;
        SetAlpha(from);
    }

    private float CurrentAlpha() => Sprites.Count > 0 ? Sprites[0].Color.A : 1f;

    private void SetAlpha(float alpha)
    {
        foreach (var sprite in Sprites)
        {
            var color = sprite.Color;
            sprite.Color = new Color(color.R, color.G, color.B, alpha);
        }
    }
}
