using Quarlex.Source.Scripts.Infrastructure.Services;

namespace Quarlex.Source.Scripts.StaticData;

/// <summary>Arithmetic of fighter ids: type × 100 + level; 0 is an empty cell.</summary>
public interface IFighterIDConverter : IService
{
    int CreateFighterID(int level, FighterType type);

    int ConvertToLevel(int id);

    /// <summary>The id's type, or <see cref="FighterType.Unknown"/> when id / 100 names no type.</summary>
    FighterType ConvertToFighterType(int id);
}
