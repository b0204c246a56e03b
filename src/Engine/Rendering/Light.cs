using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.Mathematics;

namespace Quarlex.Engine.Rendering;

/// <summary>
/// A directional light shining along its transform's forward, with the ambient fill that lights what it misses.
/// The scene is drawn with the first enabled light; with none, <see cref="SceneLighting.Default"/>.
/// </summary>
public sealed class Light : Component
{
    private RenderWorld? _world;

    public Color Color { get; set; } = SceneLighting.Default.Light;

    public float Intensity { get; set; } = 1f;

    public Color AmbientColor { get; set; } = SceneLighting.Default.Ambient;

    public float AmbientIntensity { get; set; } = 1f;

    /// <summary>The direction the light travels.</summary>
    public Vector3 Direction => Transform.Forward;

    public SceneLighting Lighting => new(
        Direction,
        (Color * MathF.Max(0f, Intensity)) with { A = 1f },
        (AmbientColor * MathF.Max(0f, AmbientIntensity)) with { A = 1f });

    protected override void OnEnable()
    {
        _world = RenderWorld.Of(EngineLoop.Current);
        _world.Add(this);
    }

    protected override void OnDisable()
    {
        _world?.Remove(this);
        _world = null;
    }
}
