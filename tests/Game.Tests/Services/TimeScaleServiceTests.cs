/*
 * Checks how pause, fast mode and application focus together decide the global time scale. The
 * constructor loads the static data, builds the service on it, records background notifications in
 * a list and attaches a focus provider. Tests then call the service or change the host's focus,
 * and compare Time.TimeScale with 0, 1 or the configured fast value.
 */
using Quarlex.Engine.Core;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Services.TimeScale;
using Quarlex.Source.Scripts.StaticData;

namespace Quarlex.Game.Tests.Services;

public sealed class TimeScaleServiceTests : IDisposable
{
    private readonly GameTestHost _host = new();
    private readonly PersistentProgressService _progress = new() { Progress = new PlayerProgress() };
    private readonly GameTimeScaleService _service;
    private readonly List<bool> _background = new();
    private readonly float _fast;

    public TimeScaleServiceTests()
    {
        var staticData = new StaticDataService(new FighterIDConverter());
        staticData.Load();
        // Read from the loaded data, so the expectations follow the configured speed; Load has to
        // run first.
        _fast = staticData.ForFastGameTimeScale();
        _service = new GameTimeScaleService(_progress, staticData);
        _service.OnApplicationInBackgroundChanged += _background.Add;
        _service.SetFocusProvider(new SceneObject("Focus").AddComponent<ApplicationFocusProvider>());
        // Gives the newly attached provider a frame before a test changes the focus.
        _host.Host.Tick(1f / 60f);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Fast_mode_requests_are_ignored_while_paused()
    {
        _service.PauseOn();
        _service.EnableFastGame();

        Assert.Equal(0f, Time.TimeScale);
        // The request is dropped, not postponed: the saved flag stays off, and leaving the pause
        // therefore gives 1.
        Assert.False(_progress.Progress.GameSettings.IsGameInFastMode);

        _service.PauseOff();
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Leaving_the_pause_restores_fast_mode_when_it_was_on()
    {
        _service.EnableFastGame();
        _service.PauseOn();
        _service.PauseOff();

        Assert.Equal(_fast, Time.TimeScale);
    }

    [Theory]
    [InlineData(false, false, 0f, 1f)]
    [InlineData(true, false, 0f, -1f)]
    [InlineData(false, true, 0f, 0f)]
    [InlineData(true, true, 0f, 0f)]
    public void Focus_loss_stops_game_time_and_regaining_it_restores_what_applies(bool fast, bool paused, float whileAway, float afterReturn)
    {
        // An expected value of -1 stands for the configured fast speed, which is known only at run
        // time and cannot be an attribute constant. When both modes are on, pause wins and the
        // scale stays 0 after the return.
        if (fast)
        {
            _service.EnableFastGame();
        }

        if (paused)
        {
            _service.PauseOn();
        }

        _host.Host.SetFocus(false);
        _host.Host.Tick(1f / 60f);
        Assert.Equal(whileAway, Time.TimeScale);

        _host.Host.SetFocus(true);
        _host.Host.Tick(1f / 60f);
        Assert.Equal(afterReturn < 0 ? _fast : afterReturn, Time.TimeScale);
        Assert.Equal(new[] { true, false }, _background);
    }
}
