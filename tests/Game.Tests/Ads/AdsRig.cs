using Pomble;
using Quarlex.Engine.Audio;
using Quarlex.Game.Tests.Kit;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Services.Ads;
using Quarlex.Source.Scripts.Services.Analytics;
using Quarlex.Source.Scripts.Services.Sound;

namespace Quarlex.Game.Tests.Ads;

/// <summary>
/// The ads service on a manual clock and a scripted facade, with every effect it has (sound, pause, analytics,
/// facade calls, callbacks) written to one log in the order it happened.
/// </summary>
public sealed class AdsRig
{
    public AdsRig(IAdsFacade? facade = null)
    {
        Progress = new PersistentProgressService { Progress = new PlayerProgress() };
        Facade = new ScriptedFacade(Log);
        // A facade passed in replaces the scripted one for the service. The scripted one still
        // exists but is not connected, so its switches have no effect and it logs nothing.
        Service = new AdsService(new RecordingTimeScale(Log), new LoggedSound(Log), new AnalyticService(new IAnalytic[] { new RecordingAnalytic(Log, "analytics") }), Progress, Clock, facade ?? Facade);
    }

    /// <summary>
    /// Set by an initialiser, which runs before the constructor body, so the recorders there
    /// receive this list. Tests may clear it between steps but cannot replace it.
    /// </summary>
    public List<string> Log { get; } = new();

    public ManualClock Clock { get; } = new();

    public ScriptedFacade Facade { get; }

    public PersistentProgressService Progress { get; }

    public AdsService Service { get; }

    /// <summary>
    /// The name is logged when the returned action runs, not when it is made.
    /// </summary>
    public Action Callback(string name) => () => Log.Add(name);

    public sealed class ScriptedFacade : IAdsFacade
    {
        private readonly List<string> _log;

        public ScriptedFacade(List<string> log) => _log = log;

        public bool IsPresent { get; set; } = true;

        public bool InterstitialReady { get; set; } = true;

        public bool RewardedReady { get; set; } = true;

        /// <summary>
        /// Null until a rewarded ad has been requested, and replaced by the next request.
        /// </summary>
        public Action? Success { get; private set; }

        public Action? Failure { get; private set; }

        /// <summary>
        /// Readiness queries are not logged, so expected logs hold actions alone. Any other ad type
        /// counts as not ready.
        /// </summary>
        public bool IsAdTypeReady(PombleAdType adType) => adType switch
        {
            PombleAdType.Interstitial => InterstitialReady,
            PombleAdType.RewardedVideo => RewardedReady,
            _ => false,
        };

        public void ShowInterstitialAd(string placementName) => _log.Add($"facade:interstitial:{placementName}");

        public void ShowRewardedAd(string placementName, Action onRewardedAdSuccess, Action onRewardedAdFailed)
        {
            _log.Add($"facade:rewarded:{placementName}");
            Success = onRewardedAdSuccess;
            Failure = onRewardedAdFailed;
        }

        public void RewardedOptionAvailable(string placementName) => _log.Add($"facade:option:{placementName}");
    }

    /// <summary>
    /// Logs just muting and unmuting; the other methods do nothing, so calls to them leave no trace
    /// in the log.
    /// </summary>
    private sealed class LoggedSound : ISoundService
    {
        private readonly List<string> _log;

        public LoggedSound(List<string> log) => _log = log;

        public bool IsMusicOn => true;

        public float MusicVolume => 1f;

        public float EffectsVolume => 1f;

        public void Initialize()
        {
        }

        public void Mute() => _log.Add("mute");

        public void UnMute() => _log.Add("unmute");

        public void PlayMusic(bool isEnable)
        {
        }

        public void SetMusicVolume(float value)
        {
        }

        public void SetEffectsVolume(float value)
        {
        }

        public void SetMusic(AudioClip? clip)
        {
        }
    }
}
