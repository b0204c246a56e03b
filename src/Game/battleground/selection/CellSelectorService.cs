/*
 * Listens for each new cell selector and moves one set of event handlers from the previous
 * selector to it. A pick-up sends the fighter's ID to the info window and the merge panel, and a
 * drop undoes both. The window opened by a pick-up is remembered in _window until the drop closes
 * it. OnCellSelectorGet and OnCellSelectorDispose must stay mirror images, since a handler missing
 * from the second would remain attached to an old selector.
 */
using Quarlex.Engine.Core;
using Quarlex.Engine.Diagnostics;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Infrastructure.States;
using Quarlex.Source.Scripts.Meta.Book;
using Quarlex.Source.Scripts.UI.Services.Windows;
using Quarlex.Source.Scripts.UI.Windows;

namespace Quarlex.Source.Scripts.Selection;

/// <summary>
/// While a fighter is held the merge panel's buy and fight buttons are hidden and, with the pop-ups on, the
/// fighter info window shows it; on release the window closes and the buttons come back. It follows a new cell
/// selector at every level. In the tutorial there is no merge panel, so only the pop-up reacts.
/// </summary>
public sealed class CellSelectorService : ICellSelectorService
{
    private readonly IWindowService _windowService;
    private WindowBase? _window;
    private CellSelector? _cellSelector;
    private readonly ICellSelectorProvider _cellSelectorProvider;
    private readonly IDisposableInvoker _disposableInvoker;
    private readonly IPersistentProgressService _progress;
    /// <summary>
    /// Never reset, so a window that fails at each pick-up is logged once in the life of this
    /// service.
    /// </summary>
    private bool _infoWindowFailureLogged;

    public CellSelectorService(IWindowService windowService, ICellSelectorProvider cellSelectorProvider, IPersistentProgressService progress, IDisposableInvoker disposableInvoker)
    {
        _windowService = windowService;
        _cellSelectorProvider = cellSelectorProvider;
        _progress = progress;
        _disposableInvoker = disposableInvoker;
        // Only the event is followed and a selector that already exists is not picked up here, so
        // the service has to be created before the first level announces its selector.
        _cellSelectorProvider.CellSelectorCreated += OnCellSelectorGet;
        _disposableInvoker.Disposed += Dispose;
    }

    /// <summary>
    /// Read from the saved settings at each pick-up, so a change takes effect with the next fighter
    /// held.
    /// </summary>
    public bool ShowFighterStatsPanelEnabled => _progress.Progress.GameSettings.IsShowFighterStatsEnabled;

    public void SetFighterPanelActive(bool isEnable) => _progress.Progress.GameSettings.IsShowFighterStatsEnabled = isEnable;

    private void OnCellSelectorGet()
    {
        // A selector that was never announced as destroyed must not keep driving the buttons of the next level.
        if (_cellSelector is not null)
        {
            OnCellSelectorDispose();
        }

        _cellSelector = _cellSelectorProvider.CellSelector;
        if (_cellSelector is null)
        {
            return;
        }

        // Handlers run in the order they are added, so the info window comes before the buttons on
        // both pick-up and drop.
        _cellSelector.ContentSelected += ShowFighterInfoPanel;
        _cellSelector.ContentDropped += HideFighterInfoPanel;
        _cellSelector.ContentDropped += ShowBuyButtons;
        _cellSelector.ContentSelected += HideBuyButtons;
        _cellSelector.ContentDropped += ShowFightButton;
        _cellSelector.ContentSelected += HideFightButton;
        _cellSelector.Destroyed += OnCellSelectorDispose;
    }

    /// <summary>
    /// Reached from the Destroyed event and from OnCellSelectorGet; the null check makes a repeated
    /// call harmless.
    /// </summary>
    private void OnCellSelectorDispose()
    {
        if (_cellSelector is null)
        {
            return;
        }

        _cellSelector.ContentSelected -= ShowFighterInfoPanel;
        _cellSelector.ContentDropped -= HideFighterInfoPanel;
        _cellSelector.ContentDropped -= ShowBuyButtons;
        _cellSelector.ContentSelected -= HideBuyButtons;
        _cellSelector.ContentDropped -= ShowFightButton;
        _cellSelector.ContentSelected -= HideFightButton;
        _cellSelector.Destroyed -= OnCellSelectorDispose;
        _cellSelector = null;
    }

    private void ShowFighterInfoPanel(int id)
    {
        // Only the pop-up is skipped here; the buttons are hidden by their own handlers.
        if (id == 0 || !ShowFighterStatsPanelEnabled)
        {
            return;
        }

        // An exception leaving this handler would stop the ones after it, and the buy and fight
        // buttons would stay visible during the drag. Only InvalidOperationException is held back.
        try
        {
            // Stored before SetData runs, so the drop can still close the window if filling it
            // fails.
            _window = _windowService.ShowWindow(WindowType.FighterInfoWindow);
            (_window as FighterInfoWindow)?.SetData(id);
        }
        catch (InvalidOperationException exception)
        {
            // The pop-up is an extra: dragging goes on without it.
            if (!_infoWindowFailureLogged)
            {
                _infoWindowFailureLogged = true;
                Log.Warning($"[UI] the fighter info window cannot be shown: {exception.Message}");
            }
        }
    }

    private void HideFighterInfoPanel()
    {
        // Runs on drops without a pop-up too, and the window may have been destroyed while the
        // fighter was held.
        if (_window.IsAlive())
        {
            _window.Hide();
        }

        _window = null;
    }

    private void HideBuyButtons(int id)
    {
        // The panel is fetched from the window service at each call and not kept, so a replaced
        // panel is picked up by itself.
        if (_windowService.MergeStatePanel.IsAlive())
        {
            _windowService.MergeStatePanel.HideBuyButtons(id);
        }
    }

    /// <summary>
    /// Can run without a preceding HideBuyButtons, because the selector also raises ContentDropped
    /// after a press on an empty cell.
    /// </summary>
    private void ShowBuyButtons()
    {
        if (_windowService.MergeStatePanel.IsAlive())
        {
            _windowService.MergeStatePanel.ShowBuyButtons();
        }
    }

    private void HideFightButton(int id)
    {
        if (_windowService.MergeStatePanel.IsAlive())
        {
            _windowService.MergeStatePanel.HideFightButton(id);
        }
    }

    private void ShowFightButton()
    {
        if (_windowService.MergeStatePanel.IsAlive())
        {
            _windowService.MergeStatePanel.ShowFightButton();
        }
    }

    /// <summary>
    /// Ends the following of new selectors; handlers on the current one stay until it raises
    /// Destroyed.
    /// </summary>
    private void Dispose()
    {
        _disposableInvoker.Disposed -= Dispose;
        _cellSelectorProvider.CellSelectorCreated -= OnCellSelectorGet;
    }
}
