/*
 * Keeps frame routines running across scene changes by starting them on one persistent component,
 * whose reference sits in a slot on the current engine loop.
 */
using System.Collections;
using Quarlex.Engine.Core;

namespace Quarlex.Source.Scripts.Infrastructure;

/// <summary>The frame-routine host: one object per game that survives scene changes, made on first use.</summary>
public sealed class Coroutines : Component
{
    public const string HostName = "[COROUTINES]";

    public static Coroutines Instance
    {
        get
        {
            var loop = EngineLoop.Current;
            var slot = loop.GetSystem<HostSlot>();
            var instance = slot.Host;
            // A host already queued for destruction counts as gone, so a new routine is not
            // started on an object about to vanish.
            if (!instance.IsAlive() || !instance.SceneObject.IsAlive() || instance.SceneObject.IsDestroyPending)
            {
                var host = new SceneObject(HostName);
                instance = host.AddComponent<Coroutines>();
                slot.Host = instance;
                loop.Scenes.MarkPersistent(host);
            }

            return instance;
        }
    }

    /// <summary>
    /// The cast reaches the instance method of Component that this static one hides.
    /// </summary>
    public static new Routine StartRoutine(IEnumerator routine) => ((Component)Instance).StartRoutine(routine);

    public static new void StopRoutine(Routine? routine) => routine?.Stop();

    private sealed class HostSlot : EngineSystem
    {
        public Coroutines? Host;
    }
}
