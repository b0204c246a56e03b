/*
 * Runs frame routines for code that has no component of its own, such as SceneLoader. StartRoutine
 * goes through Instance, which makes a persistent host when none is usable; StopRoutine acts on
 * the routine itself and needs no host.
 */
using System.Collections;
using Quarlex.Engine.Core;

namespace Quarlex.Source.Scripts.Infrastructure;

/// <summary>The frame-routine host: one object that survives scene changes, made on first use.</summary>
public sealed class Coroutines : Component
{
    public const string HostName = "[COROUTINES]";

    private static Coroutines? _instance;

    public static Coroutines Instance
    {
        get
        {
            // A host already marked for destruction can still count as alive, so it needs its own
            // test; otherwise new routines would start on an object about to go.
            if (!_instance.IsAlive() || !_instance.SceneObject.IsAlive() || _instance.SceneObject.IsDestroyPending)
            {
                var host = new SceneObject(HostName);
                _instance = host.AddComponent<Coroutines>();
                EngineLoop.Current.Scenes.MarkPersistent(host);
            }

            return _instance;
        }
    }

    /// <summary>
    /// The cast picks the inherited instance method, which this static method of the same name
    /// hides.
    /// </summary>
    public static new Routine StartRoutine(IEnumerator routine) => ((Component)Instance).StartRoutine(routine);

    public static new void StopRoutine(Routine? routine) => routine?.Stop();
}
