/*
 * Shares one replaceable PlayerProgress among the services that hold it; Progress is null until
 * assigned, despite its non-nullable type.
 */
namespace Quarlex.Source.Scripts.Data;

public sealed class PersistentProgressService : IPersistentProgressService
{
    public PlayerProgress Progress { get; set; } = null!;
}
