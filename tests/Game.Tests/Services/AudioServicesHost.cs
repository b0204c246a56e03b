using Quarlex.Content.Audio;
using Quarlex.Engine.Core;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.StaticData;

namespace Quarlex.Game.Tests.Services;

/// <summary>
/// A headless loop with the shipped configuration and the audio content registered, for building the sound and
/// localization services directly. The progress service starts with no record, as at start-up.
/// </summary>
public sealed class AudioServicesHost : IDisposable
{
    private readonly GameTestHost _game = new();

    public AudioServicesHost(bool registerContent = true)
    {
        if (registerContent)
        {
            AudioContent.Register(Loop);
        }

        StaticData = new StaticDataService(new FighterIDConverter());
        StaticData.Load();
    }

    public EngineLoop Loop => _game.Host.Loop;

    public StaticDataService StaticData { get; }

    public PersistentProgressService Progress { get; } = new();

    public PlayerProgress NewProgress()
    {
        Progress.Progress = new PlayerProgress();
        return Progress.Progress;
    }

    public void Frames(int count) => _game.Host.TickFrames(count);

    /// <summary>Runs the action inside the next frame, the way the game's own code runs, then ends that frame.</summary>
    public void InFrame(Action action)
    {
        new SceneObject("FrameAction").AddComponent<FrameAction>().Action = action;
        _game.Host.TickFrames(1);
    }

    public void Dispose() => _game.Dispose();

    private sealed class FrameAction : Component
    {
        public Action? Action { get; set; }

        protected override void Update()
        {
            var action = Action;
            Action = null;
            action?.Invoke();
        }
    }
}
