/*
 * Takes one SpriteFadeAnimation through a fade in, a switch-off midway, a fade out and the change
 * to the glitch material. The steps share one renderer and depend on their order: the switch-off
 * proves something only while a fade is still under way.
 */
using Quarlex.Engine.Core;
using Quarlex.Engine.Rendering;
using Quarlex.Source.Scripts.BattlegroundContent.Fighters.Views;

namespace Quarlex.Game.Tests.Combat;

public sealed class SpriteFadeAnimationTests
{
    [Fact]
    public void A_fade_runs_on_game_time_stops_where_it_stands_when_switched_off_and_leaves_shared_materials_alone()
    {
        using var host = new GameTestHost();
        var shared = new Material { Color = new Quarlex.Engine.Mathematics.Color(1f, 0.5f, 0.2f) };
        var body = new SceneObject("Body").AddComponent<MeshRenderer>();
        body.Material = shared;
        var fade = body.SceneObject.AddComponent<SpriteFadeAnimation>();
        fade.Sprites = [body];

        fade.FadeIn(1f);
        host.Host.AdvanceGameSeconds(0.5f);
        Assert.Equal(0.5f, body.Color.A, 1);
        // The renderer is half faded while the material keeps its alpha of 1, so other renderers
        // using that material would not fade along.
        Assert.Equal(1f, shared.Color.A);

        fade.Enabled = false;
        var stopped = body.Color.A;
        host.Host.AdvanceGameSeconds(1f);
        Assert.Equal(stopped, body.Color.A);

        fade.Enabled = true;
        fade.FadeOut(0.5f);
        // Runs past the half second of the fade, so the alpha must end at exactly 0.
        host.Host.AdvanceGameSeconds(0.6f);
        Assert.Equal(0f, body.Color.A);
        Assert.False(fade.IsFading);

        fade.GlitchMaterial = new Material("Glitch");
        fade.SetGlitchMaterial();
        Assert.Same(fade.GlitchMaterial, body.Material);
    }
}
