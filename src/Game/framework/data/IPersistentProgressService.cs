using Quarlex.Source.Scripts.Infrastructure.Services;

namespace Quarlex.Source.Scripts.Data;

/// <summary>Holds the one live saved record.</summary>
public interface IPersistentProgressService : IService
{
    PlayerProgress Progress { get; set; }
}
