using Quarlex.Source.Scripts.Infrastructure.Services;

namespace Quarlex.Source.Scripts.Services.ProgressTransfer;

/// <summary>Rebuilds the list of merged fighters for records saved before that list was kept.</summary>
public interface IProgressTransferService : IService
{
    void TransferToMergedFighters();
}
