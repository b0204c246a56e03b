/*
 * Keeps the factory's latest cell selector and passes on the news. The property is set before
 * CellSelectorCreated is raised, because CellSelectorService reads it inside its handler.
 */
using Quarlex.Source.Scripts.Infrastructure.Factory;
using Quarlex.Source.Scripts.Infrastructure.States;

namespace Quarlex.Source.Scripts.Selection;

public sealed class CellSelectorProvider : ICellSelectorProvider
{
    private readonly IGameFactory _factory;
    private readonly IDisposableInvoker _disposableInvoker;

    public CellSelectorProvider(IGameFactory factory, IDisposableInvoker disposableInvoker)
    {
        _factory = factory;
        _disposableInvoker = disposableInvoker;
        _factory.CellSelectorCreated += OnCellSelectorCreated;
        _disposableInvoker.Disposed += Dispose;
    }

    public event Action? CellSelectorCreated;

    public CellSelector? CellSelector { get; private set; }

    private void OnCellSelectorCreated()
    {
        CellSelector = _factory.CellSelector;
        CellSelectorCreated?.Invoke();
    }

    /// <summary>
    /// Ends both subscriptions made in the constructor; the last selector stays readable in the
    /// property.
    /// </summary>
    private void Dispose()
    {
        _factory.CellSelectorCreated -= OnCellSelectorCreated;
        _disposableInvoker.Disposed -= Dispose;
    }
}
