/*
 * Pays three kinds of reward into the player's wallet, reports money rewards to analytics and
 * sends money particles towards the wallet counters. A level result first sets CurrentRewardValue,
 * which CollectReward then pays. The online reward alternates between waiting and collected:
 * UpdateOnlineRewardGettingTime starts a wait and CollectOnlineReward ends it. For the daily
 * reward, IsOfflineRewardEnable tells whether one is due and CollectOfflineReward grants it, while
 * OfflineRewardPanel records the calendar and saves. The particle targets are refreshed whenever a
 * game-loop window is created.
 */
using Quarlex.Engine.Core;
using Quarlex.Source.Scripts.Battleground.Purchase;
using Quarlex.Source.Scripts.Battleground.Seller;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Extensions;
using Quarlex.Source.Scripts.Infrastructure.States;
using Quarlex.Source.Scripts.Services.Analytics;
using Quarlex.Source.Scripts.Services.Sound;
using Quarlex.Source.Scripts.StaticData;
using Quarlex.Source.Scripts.UI.Elements;
using Quarlex.Source.Scripts.UI.Particles;
using Quarlex.Source.Scripts.UI.Services.Windows;
using GameLoopHud = Quarlex.Source.Scripts.UI.Windows.GameLoop.GameLoopWindow;

namespace Quarlex.Source.Scripts.Meta.Rewards;

/// <summary>
/// Pays the level, online and daily rewards and decides when the daily panel is due. The online reward lives in
/// memory only: every process starts a fresh wait. Times are the device's local time.
/// </summary>
public sealed class RewardService : IRewardService
{
    public const string SoftResource = "soft";
    public const string HardResource = "hard";
    public const string LevelRewardWay = "level_reward";
    public const string LevelRewardSource = "end_level";
    public const string OnlineRewardWay = "online_reward";
    public const string OnlineRewardSource = "timer";
    public const string OfflineRewardWay = "offline_reward";
    public const string OfflineRewardSource = "panel";

    /// <summary>
    /// Replaces the configured week length while the saved week is in debug mode. With two minutes
    /// between rewards, seven intervals fit into its fourteen minutes.
    /// </summary>
    public static readonly TimeSpan DebugWeekLength = TimeSpan.FromMinutes(14);
    public static readonly TimeSpan DebugTimeBetweenDailyRewards = TimeSpan.FromMinutes(2);

    private readonly IPersistentProgressService _progressService;
    private readonly RewardData _rewardData;
    private readonly IIAPService _iapService;
    /// <summary>
    /// Read once from the configured calendar; IsOfflineRewardEnable turns false when the week's
    /// collected count reaches it.
    /// </summary>
    private readonly int _rewardsCount;
    private readonly IStaticDataService _staticData;
    private readonly ISellContentService _sellService;
    private readonly IParticleSpawner _particleSpawner;
    private readonly IWindowService _windowService;
    private readonly IDisposableInvoker _disposableInvoker;
    private readonly IUISoundsService _uiSound;
    private readonly IAnalyticService _analytic;
    private readonly TimeProvider _clock;
    /// <summary>
    /// Holds the moment the online reward falls due, and counts only while OnlineRewardCollected is
    /// false.
    /// </summary>
    private DateTime _onlineRewardGettingTime;
    /// <summary>
    /// Both targets stay null until a game-loop window supplies them; until then FlyMoney plays
    /// only the sound.
    /// </summary>
    private Transform? _softWalletPosition;
    private Transform? _hardWalletPosition;

    public RewardService(
        IPersistentProgressService progressService,
        IStaticDataService staticData,
        IIAPService iapService,
        ISellContentService sellService,
        IParticleSpawner particleSpawner,
        IWindowService windowService,
        IDisposableInvoker disposableInvoker,
        IUISoundsService uiSound,
        IAnalyticService analytic)
        : this(progressService, staticData, iapService, sellService, particleSpawner, windowService, disposableInvoker, uiSound, analytic, Application.WallClock)
    {
    }

    internal RewardService(
        IPersistentProgressService progressService,
        IStaticDataService staticData,
        IIAPService iapService,
        ISellContentService sellService,
        IParticleSpawner particleSpawner,
        IWindowService windowService,
        IDisposableInvoker disposableInvoker,
        IUISoundsService uiSound,
        IAnalyticService analytic,
        TimeProvider clock)
    {
        _progressService = progressService;
        _staticData = staticData;
        _iapService = iapService;
        _sellService = sellService;
        _particleSpawner = particleSpawner;
        _windowService = windowService;
        _disposableInvoker = disposableInvoker;
        _uiSound = uiSound;
        _analytic = analytic;
        _clock = clock;
        _rewardsCount = staticData.ForOfflineReward().Count;
        _rewardData = staticData.ForRewardData();

        // Must follow the assignments of _clock and _rewardData, since it reads both to set the
        // first due time.
        UpdateOnlineRewardGettingTime();
        _windowService.GameLoopWindowCreated += OnGameLoopWindowCreated;
        _disposableInvoker.Disposed += OnDisposed;
    }

    /// <summary>
    /// Starts true so that the constructor's call passes the guard in
    /// UpdateOnlineRewardGettingTime. Starting false would leave the due time at its default, and
    /// the reward would look due at once.
    /// </summary>
    public bool OnlineRewardCollected { get; private set; } = true;

    /// <summary>
    /// Keeps its value after CollectReward, so the animation can be shown later with the same
    /// amount; another CollectReward call pays that amount again.
    /// </summary>
    public ulong CurrentRewardValue { get; private set; }

    public float WinMultiplier => _rewardData.OnlineRewardMultiplier;

    public TimeSpan TimeUntilOnlineReward
    {
        get
        {
            var left = _onlineRewardGettingTime - Now;
            // With a due time of 12:05, this gives two minutes at 12:03 and zero, not a negative
            // span, at 12:06.
            return left < TimeSpan.Zero ? TimeSpan.Zero : left;
        }
    }

    /// <summary>
    /// Reading this can change saved progress: a week that has run out is reset before the other
    /// checks, which therefore see the state after the reset.
    /// </summary>
    public bool IsOfflineRewardEnable
    {
        get
        {
            var week = _progressService.Progress.OfflineRewardProgress;
            var now = Now;
            var weekLength = week.IsDebug ? DebugWeekLength : TimeSpan.FromHours(24d * _staticData.ForDaysToResetOfflineReward());
            if (now - week.GetWeekStartDate() >= weekLength)
            {
                week.Reset();
            }

            var between = week.IsDebug ? DebugTimeBetweenDailyRewards : _rewardData.OfflineRewardsData.TimeSpanToOfflineReward.AsTimeSpan();
            // In debug mode, a reward taken at 10:00 blocks the next at 10:01 and allows it at
            // 10:02. With seven configured days, a collected count of seven gives false however
            // long the wait has been.
            return now - week.GetPreviousRewardedDate() >= between
                && _progressService.Progress.GameSettings.IsTutorialComplete
                && week.CollectedRewards < _rewardsCount;
        }
    }

    /// <summary>
    /// Drops the UTC offset, so compare it only with times made the same way, as the panel does for
    /// the dates it stores.
    /// </summary>
    private DateTime Now => _clock.GetLocalNow().DateTime;

    public void InitRewardForFail() => CurrentRewardValue = _rewardData.LoseReward;

    public void InitRewardForWin() => CurrentRewardValue = _rewardData.WinReward;

    /// <summary>
    /// Replaces the current value rather than adding to it: 100 followed by a call with 30 leaves
    /// 30.
    /// </summary>
    public void RecalculateRewardWith(uint bonusReward) => CurrentRewardValue = bonusReward;

    public void CollectReward(Transform startTransform, bool showParticles, Transform? to)
    {
        _progressService.Progress.Wallet.Add(CurrentRewardValue, false);
        // The wallet receives the full amount, but the event takes an int. Capping before the cast
        // reports 3,000,000,000 as 2,147,483,647 instead of letting it wrap to a negative number.
        _analytic.SendEventOnResourceReceived(SoftResource, (int)Math.Min(CurrentRewardValue, int.MaxValue), LevelRewardWay, LevelRewardSource);
        if (showParticles)
        {
            FlyMoney(startTransform, to, CurrentRewardValue, true);
        }
    }

    /// <summary>
    /// Only shows the particle and plays the sound; the wallet is paid by CollectReward.
    /// </summary>
    public void ShowSoftMoneyRewardAnimations(Transform startTransform, Transform to) =>
        FlyMoney(startTransform, to, CurrentRewardValue, true);

    /// <summary>
    /// Does nothing while a reward is still uncollected, so repeated calls cannot push the due time
    /// back.
    /// </summary>
    public void UpdateOnlineRewardGettingTime()
    {
        if (!OnlineRewardCollected)
        {
            return;
        }

        _onlineRewardGettingTime = Now + _rewardData.TimeSpanToOnlineReward.AsTimeSpan();
        OnlineRewardCollected = false;
    }

    /// <summary>
    /// Pays once per wait and does not look at the due time, so the caller checks
    /// TimeUntilOnlineReward. The next wait begins only when UpdateOnlineRewardGettingTime is
    /// called.
    /// </summary>
    public void CollectOnlineReward()
    {
        if (OnlineRewardCollected)
        {
            return;
        }

        _progressService.Progress.Wallet.Add(_rewardData.OnlineReward, false);
        _analytic.SendEventOnResourceReceived(SoftResource, (int)Math.Min(_rewardData.OnlineReward, int.MaxValue), OnlineRewardWay, OnlineRewardSource);
        OnlineRewardCollected = true;
    }

    /// <summary>
    /// The meaning of value depends on the type: a fighter ID for Fighter, an amount for money. The
    /// caller updates the calendar and saves afterwards, as OfflineRewardPanel does.
    /// </summary>
    public void CollectOfflineReward(OfflineRewardType rewardType, int value, Transform startAnimation)
    {
        var progress = _progressService.Progress;
        switch (rewardType)
        {
            case OfflineRewardType.Fighter:
                if (_iapService.HasPlayerGridEmptyCell)
                {
                    _iapService.PutFighterToPlayerGrid(value, false);
                }
                else
                {
                    // With no free cell the fighter is sold instead; paid only sets the amount
                    // shown by the particle, and this branch adds nothing to the wallet itself.
                    var paid = _sellService.Sell(value);
                    FlyMoney(startAnimation, _softWalletPosition, paid, true);
                }

                break;
            case OfflineRewardType.HardMoney:
                // Clamping comes before the cast because a negative int would otherwise turn into
                // a huge ulong; -5 adds 0.
                progress.Wallet.Add((ulong)Math.Max(0, value), true);
                _analytic.SendEventOnResourceReceived(HardResource, value, OfflineRewardWay, OfflineRewardSource);
                FlyMoney(startAnimation, _hardWalletPosition, (ulong)Math.Max(0, value), false);
                break;
            case OfflineRewardType.SoftMoney:
                progress.Wallet.Add((ulong)Math.Max(0, value), false);
                _analytic.SendEventOnResourceReceived(SoftResource, value, OfflineRewardWay, OfflineRewardSource);
                FlyMoney(startAnimation, _softWalletPosition, (ulong)Math.Max(0, value), true);
                break;
        }

        // Separate from the previous rewarded date that IsOfflineRewardEnable reads, which the
        // panel sets in the week's progress.
        progress.GameSettings.SetOfflineRewardGettingTime(Now);
    }

    private void FlyMoney(Transform? from, Transform? to, ulong amount, bool isSoftMoney)
    {
        // A counter destroyed with its level, or a window that never had one, gets no particle; the sound still plays.
        if (from.IsAlive() && to.IsAlive())
        {
            _particleSpawner.SpawnAddMoneyParticle(from, to, amount, isSoftMoney);
        }

        _uiSound.PlayMoney();
    }

    /// <summary>
    /// Each new window replaces the targets of the last one. If neither branch matches, the old
    /// targets remain and FlyMoney's alive check decides whether they can still be used.
    /// </summary>
    private void OnGameLoopWindowCreated()
    {
        var window = _windowService.GameLoopWindow;
        if (window is GameLoopHud hud)
        {
            _softWalletPosition = hud.SoftMoneyFxTarget;
            _hardWalletPosition = hud.HardMoneyFxTarget;
        }
        else if (window.IsAlive() && window.GetComponentInChildren<MoneyView>(includeInactive: true) is { } soft)
        {
            // The tutorial's game-loop window has only the soft counter; hard money flies there too.
            _softWalletPosition = soft.CoinFxTarget;
            _hardWalletPosition = soft.CoinFxTarget;
        }
    }

    private void OnDisposed()
    {
        _windowService.GameLoopWindowCreated -= OnGameLoopWindowCreated;
        _disposableInvoker.Disposed -= OnDisposed;
    }
}
