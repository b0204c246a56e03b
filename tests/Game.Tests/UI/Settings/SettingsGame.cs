using Quarlex.Content.UI;
using Quarlex.Engine.Core;
using Quarlex.Engine.Hosting;
using Quarlex.Engine.Storage;
using Quarlex.Game.Tests.Battleground;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Extensions;
using Quarlex.Source.Scripts.Selection;
using Quarlex.Source.Scripts.Services.TimeScale;
using Quarlex.Source.Scripts.UI.Services.Windows;
using Quarlex.Source.Scripts.UI.Windows.GameLoop;
using Quarlex.Source.Scripts.UI.Windows.Settings;

namespace Quarlex.Game.Tests.UI.Settings;

/// <summary>The real game at its first merge phase, with the settings window opened by a tap on the gear.</summary>
public sealed class SettingsGame : IDisposable
{
    public SettingsGame(string? dataDirectory = null, Action<PlayerProgress>? arrange = null)
    {
        Board = new BoardGame(dataDirectory, arrange);
    }

    public BoardGame Board { get; }

    /// <summary>Two like teams of several fighters: a fight between them lasts long enough to open windows in it.</summary>
    public static void EvenTeams(PlayerProgress progress)
    {
        int[] team = { 102, 103, 102, 0, 0, 202, 203, 0, 0, 0, 302, 303, 0, 0, 0 };
        progress.PlayerGridData.FighterIds = team.ToList();
        progress.CurrentLevelData!.EnemyGridData.FighterIds = team.ToList();
    }

    public WindowService Windows => (WindowService)Board.Session.Service<IWindowService>();

    public InputService Input => (InputService)Board.Session.Service<IInputService>();

    public IGameTimeScaleService TimeScale => Board.Session.Service<IGameTimeScaleService>();

    public PlayerProgress Progress => Board.Progress;

    /// <summary>The record as the key-value store holds it now.</summary>
    public static PlayerProgress Stored() =>
        Prefs.GetString(FrolvaPrefsSaveLoadService.ProgressKey).ToDecrypt().ToDeserialized<PlayerProgress>()!;

    /// <summary>Taps the gear; with <paramref name="waitForAppear"/> the window has finished appearing and paused the game.</summary>
    public SettingsWindow Open(bool waitForAppear = true)
    {
        var hud = (GameLoopWindow)Windows.GameLoopWindow!;
        Tap(hud.SettingsButton);
        var window = Assert.IsType<SettingsWindow>(Windows.OpenedWindow);
        if (waitForAppear)
        {
            AdvanceReal(WindowAnimations.AppearLength + 0.05f);
        }

        return window;
    }

    public void Tap(Component target) => Board.Host.Tap(target);

    /// <summary>A tap at a fraction of the way along a control, from its left edge.</summary>
    public void TapAlong(Component target, float fraction) => Board.Host.Tap(target, alongX: fraction);

    public void AdvanceReal(float seconds) => Board.Host.AdvanceRealSeconds(seconds);

    /// <summary>Closes with the corner cross and waits for the window to go.</summary>
    public void Close(SettingsWindow window)
    {
        Tap(window.CloseButton);
        AdvanceReal(WindowAnimations.DisappearLength + 0.05f);
        Assert.True(window.IsDestroyed);
    }

    public void Dispose() => Board.Dispose();
}
