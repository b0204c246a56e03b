/*
 * Passes each frame routine to the host component's StartRoutine and returns no handle for
 * stopping it.
 */
using System.Collections;
using Quarlex.Engine.Core;

namespace Quarlex.Source.Scripts.Infrastructure.Services;

public sealed class CoroutineRuner : ICoroutineRuner
{
    private readonly Component _host;

    public CoroutineRuner(Component host)
    {
        _host = host;
    }

    public void StartCoroutine(IEnumerator routine) => _host.StartRoutine(routine);
}
