using Quarlex.Source.Scripts.Infrastructure.Services;

namespace Quarlex.Source.Scripts.Selection;

/// <summary>Makes the current level's cell selector known to the services that outlive levels.</summary>
public interface ICellSelectorProvider : IService
{
    CellSelector? CellSelector { get; }

    event Action? CellSelectorCreated;
}
