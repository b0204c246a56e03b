using Quarlex.Engine.Core;

namespace Quarlex.Engine.Rendering;

/// <summary>Steps every enabled <see cref="ParticleSystem"/> after late updates, so emitters follow where scripts put them.</summary>
public sealed class ParticleWorld : EngineSystem
{
    // Room for the effects of a fight's worst moment ending in the same frame.
    private readonly List<ParticleSystem> _finished = new(64);

    public override FramePhase? Phase => FramePhase.AfterLateUpdate;

    public override int Order => 100;

    protected internal override void Step()
    {
        var clock = Loop.Clock;
        var scaled = clock.DeltaTime;
        var unscaled = MathF.Min(clock.UnscaledDeltaTime, clock.MaximumDeltaTime);
        var systems = RenderWorld.Of(Loop).ParticleSystems;
        for (var i = 0; i < systems.Count; i++)
        {
            var system = systems[i];
            if (system.Simulate(system.UseUnscaledTime ? unscaled : scaled) && system.StopAction != ParticleStopAction.None)
            {
                _finished.Add(system);
            }
        }

        // Stop actions deactivate or destroy objects, which changes the list above; they run once it is done.
        foreach (var system in _finished)
        {
            if (system.IsDestroyed)
            {
                continue;
            }

            if (system.StopAction == ParticleStopAction.Destroy)
            {
                EngineObject.Destroy(system.SceneObject);
            }
            else
            {
                system.SceneObject.SetActive(false);
            }
        }

        _finished.Clear();
    }
}
