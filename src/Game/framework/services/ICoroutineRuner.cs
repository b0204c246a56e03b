using System.Collections;

namespace Quarlex.Source.Scripts.Infrastructure.Services;

/// <summary>Runs frame routines on the bootstrapper. Registered for completeness; the framework's own routines run on the routine host.</summary>
public interface ICoroutineRuner : IService
{
    void StartCoroutine(IEnumerator routine);
}
