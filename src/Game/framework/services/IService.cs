namespace Quarlex.Source.Scripts.Infrastructure.Services;

/// <summary>Marker of every service the registry holds.</summary>
public interface IService
{
}
