using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Infrastructure.Services;

namespace Quarlex.Source.Scripts.Battleground.LevelGeneration;

/// <summary>Makes up the levels after the configured ones.</summary>
public interface ILevelGenerationService : IService
{
    LevelData GenerateDataFor(uint levelNumber);
}
