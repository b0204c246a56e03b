using Quarlex.Source.Scripts.Infrastructure.Services;

namespace Quarlex.Source.Scripts.Services.Analytics;

/// <summary>Playtime checkpoints; the bootstrapper ticks it every frame once it is registered.</summary>
public interface IAnalyticsPlaytimeTrackerService : IService
{
    void Tick();
}
