/*
 * Plays the full game headlessly with simulated ads and checks what an ad does to the player's
 * progress, the clock, the sound and the fight. Tests build a LevelGame on a fresh folder, wait
 * until the needed ad is loaded, reach it through the game's own buttons or a won fight, and close
 * it with its close button. While a video is open the game stands still, so the video is moved on
 * with real seconds. The helpers at the end arrange the teams: Strong for a sure win, Even for a
 * fight that lasts.
 */
using Pomble;
using Quarlex.Engine.Audio;
using Quarlex.Engine.Core;
using Quarlex.Engine.Hosting;
using Quarlex.Game.Tests.Ads;
using Quarlex.Game.Tests.Battleground;
using Quarlex.Game.Tests.PlayStates;
using Quarlex.Platform.Mediation;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Meta.Rewards;
using Quarlex.Source.Scripts.UI.Windows.EndLevel;
using Quarlex.Source.Scripts.Infrastructure.Services;
using Quarlex.Source.Scripts.Services.Ads;
using Quarlex.Source.Scripts.Services.Sound;
using Quarlex.Source.Scripts.Services.TimeScale;
using Quarlex.Source.Scripts.Battleground.Teams;
using Quarlex.Source.Scripts.BattlegroundContent.Fighters;
using Quarlex.Source.Scripts.UI.Windows;
using Quarlex.Source.Scripts.UI.Windows.GameLoop;
using Quarlex.Tests.Kit;

namespace Quarlex.Game.Tests.Publisher;

/// <summary>The real game with the stand-in ads: the player taps the ads' own buttons as they would on a phone.</summary>
public sealed class LiveAdsTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_fighter_bought_by_video_comes_only_when_the_video_runs_out_and_the_game_waits_paused_and_silent_meanwhile(bool watched)
    {
        var folder = PublisherFolder.Create(PublisherFolder.QuickAds, PublisherFolder.NoFirstLoadDelay());
        using (var game = new LevelGame(folder, p =>
        {
            // With an empty grid, any fighter found later must have come from the video.
            BoardGame.EmptyPlayerGrid(p);
            // The wallet is emptied for both values of the flag, so that a buy button offers the
            // video instead of a price.
            p.Wallet.SetValue(0, false);
            p.Wallet.SetValue(0, true);
        }))
        {
            var host = game.Board.Host;
            game.Board.Session.WaitFor(() => PombleSDK.Instance!.IsAdTypeReady(PombleAdType.RewardedVideo), "a rewarded video is loaded");
            host.TickFrames(2);
            // First throws if no button has switched to the advertisement state, so the ad must be
            // loaded and the frames above must have run.
            var button = game.Windows.MergeStatePanel!.BuyButtons.First(b => b.State == BuyButtonState.Advertisement);
            var sounds = SceneObject.FindFirst<Sounds>()!;

            game.Tap(button);
            host.TickFrames(1);

            var video = SceneObject.FindFirst<RewardedAdView>();
            Assert.NotNull(video);
            Assert.Equal(AdPlacement.get_character.ToString(), video.Placement);
            Assert.Equal(0f, Time.TimeScale);
            Assert.True(sounds.IsMuted);
            // Game time stands still at scale zero, so only real seconds can move the video on:
            // 1.2 times its length runs past the end, 0.5 times stops halfway.
            host.AdvanceRealSeconds(PublisherFolder.QuickAds.RewardedSeconds * (watched ? 1.2f : 0.5f));
            Assert.Equal(watched, video.HasGranted);
            // The fighter is already on the board while the video is still open: the reward comes
            // when the video runs out, not when it is closed.
            Assert.Equal(watched ? 1 : 0, game.Board.PlayerIds().Count(id => id != 0));
            Assert.Equal(watched ? RewardedAdView.GrantedHint : RewardedAdView.WatchHint, video.HintText.Value);

            game.Tap(video.CloseButton);
            host.TickFrames(3);

            Assert.True(video.IsDestroyed);
            Assert.NotEqual(0f, Time.TimeScale);
            Assert.False(sounds.IsMuted);
            // Another full length passes after the close, so a reward granted late or twice would
            // show up in the count of fighters below.
            host.AdvanceRealSeconds(PublisherFolder.QuickAds.RewardedSeconds);
            var fighters = game.Board.PlayerIds().Where(id => id != 0).ToArray();
            Assert.Equal(watched ? 1 : 0, fighters.Length);
            // The saved progress must hold the same fighters as the board, so the purchase is
            // stored and not merely displayed.
            Assert.Equal(fighters, LevelGame.Stored().PlayerGridData.FighterIds.Where(id => id != 0).ToArray());
        }

        PublisherFolder.Delete(folder);
    }

    [Fact]
    public void An_interstitial_shows_after_a_win_once_three_minutes_have_passed_and_not_again_within_the_next_three()
    {
        var folder = PublisherFolder.Create(PublisherFolder.QuickAds, PublisherFolder.NoFirstLoadDelay());
        using (var game = new LevelGame(folder, Strong))
        {
            // This clock replaces the ads service's own, so minutes can pass without being played.
            // The property is set through the concrete AdsService, hence the cast from the
            // interface.
            var clock = new ManualClock();
            ((AdsService)game.Board.Session.Service<IAdsService>()).Clock = clock;
            game.Board.Session.WaitFor(() => PombleSDK.Instance!.IsAdTypeReady(PombleAdType.Interstitial), "an interstitial is loaded");

            game.Collect(game.Fight());
            // An interstitial is loaded at this point, so its absence after the first win comes
            // from the time rule and not from a missing ad.
            Assert.Null(SceneObject.FindFirst<InterstitialAdView>());

            clock.Advance(TimeSpan.FromMinutes(3));
            game.Arrange(Strong);
            game.Collect(game.Fight());
            var interstitial = SceneObject.FindFirst<InterstitialAdView>();
            Assert.NotNull(interstitial);
            Assert.Equal(AdPlacement.after_win.ToString(), interstitial.Placement);
            game.Board.Host.TickFrames(1);
            // An open interstitial takes the focus from the game, as another app would on a phone;
            // closing it must give the focus back.
            Assert.False(Application.IsFocused);
            game.Tap(interstitial.CloseButton);
            game.Board.Host.TickFrames(2);
            Assert.True(interstitial.IsDestroyed);
            Assert.True(Application.IsFocused);

            // Two and a half minutes fall short of the three required since the last interstitial.
            clock.Advance(TimeSpan.FromMinutes(2.5));
            // Waiting for the next ad to load matters here: without it, the missing interstitial
            // below could simply mean that none was ready.
            game.Board.Session.WaitFor(() => PombleSDK.Instance!.IsAdTypeReady(PombleAdType.Interstitial), "the next interstitial is loaded");
            game.Arrange(Strong);
            game.Collect(game.Fight());
            Assert.Null(SceneObject.FindFirst<InterstitialAdView>());
        }

        PublisherFolder.Delete(folder);
    }

    [Fact]
    public void The_ad_free_time_before_the_first_interstitial_counts_on_the_games_calendar_clock()
    {
        var folder = PublisherFolder.Create(PublisherFolder.QuickAds, PublisherFolder.NoFirstLoadDelay());
        var clock = new ManualClock();
        // The clock is handed to the game when it is built, not set on the ads service afterwards,
        // so the ad-free time is counted on it from the start.
        using (var game = new LevelGame(folder, Strong, clock))
        {
            game.Board.Session.WaitFor(() => PombleSDK.Instance!.IsAdTypeReady(PombleAdType.Interstitial), "an interstitial is loaded");
            // The two steps bracket the limit: no ad at 179 seconds, and one at exactly 180, so
            // the boundary itself already counts as passed.
            clock.Advance(TimeSpan.FromSeconds(179));
            game.Collect(game.Fight());
            Assert.Null(SceneObject.FindFirst<InterstitialAdView>());

            clock.Advance(TimeSpan.FromSeconds(1));
            game.Arrange(Strong);
            game.Collect(game.Fight());
            Assert.NotNull(SceneObject.FindFirst<InterstitialAdView>());
        }

        PublisherFolder.Delete(folder);
    }

    [Fact]
    public void The_speed_period_bought_by_video_during_a_fight_starts_when_the_video_runs_out()
    {
        var folder = PublisherFolder.Create(PublisherFolder.QuickAds, PublisherFolder.NoFirstLoadDelay());
        using (var game = new LevelGame(folder, Strong))
        {
            var host = game.Board.Host;
            var timeScale = game.Board.Session.Service<IGameTimeScaleService>();
            game.Board.Session.WaitFor(() => PombleSDK.Instance!.IsAdTypeReady(PombleAdType.RewardedVideo), "a rewarded video is loaded");
            game.Tap(game.Windows.MergeStatePanel!.StartFightButton);
            game.Board.Session.WaitFor(() => game.Board.Session.Service<IBattleService>().IsInFight, "the fight starts");
            // Read after the fight has begun and before the button is tapped, so that a later
            // change can only come from the video.
            var before = game.Progress.SpeedButtonActivationTime;

            game.Tap(((GameLoopWindow)game.Windows.GameLoopWindow!).SpeedGameButton);
            host.TickFrames(1);
            var video = SceneObject.FindFirst<RewardedAdView>()!;
            Assert.Equal(AdPlacement.speed_button.ToString(), video.Placement);
            Assert.True(timeScale.IsGamePaused);

            // Opening the video must not start the period, otherwise the player would lose bought
            // time while watching.
            Assert.Equal(before, game.Progress.SpeedButtonActivationTime);
            host.AdvanceRealSeconds(PublisherFolder.QuickAds.RewardedSeconds * 1.2f);
            game.Tap(video.CloseButton);
            host.TickFrames(2);

            Assert.NotEqual(before, game.Progress.SpeedButtonActivationTime);
            // The reward must survive the close: the pause ends and the game goes on in fast mode,
            // not at normal speed.
            Assert.True(timeScale.IsGameInFastMode);
            Assert.False(timeScale.IsGamePaused);
            Assert.True(Time.TimeScale > 1f);
        }

        PublisherFolder.Delete(folder);
    }

    [Fact]
    public void A_speed_video_asked_for_mid_fight_holds_every_fighter_still_until_it_is_closed_and_the_fight_goes_on_after_it()
    {
        var folder = PublisherFolder.Create(PublisherFolder.QuickAds, PublisherFolder.NoFirstLoadDelay());
        using (var game = new LevelGame(folder, Even))
        {
            var host = game.Board.Host;
            var battle = game.Board.Session.Service<IBattleService>();
            game.Board.Session.WaitFor(() => PombleSDK.Instance!.IsAdTypeReady(PombleAdType.RewardedVideo), "a rewarded video is loaded");
            game.Tap(game.Windows.MergeStatePanel!.StartFightButton);
            game.Board.Session.WaitFor(() => battle.IsInFight, "the fight starts");
            host.AdvanceGameSeconds(2f);
            // Health must already have dropped, because unchanged health during the video would
            // prove nothing if the fighters were not hitting each other.
            Assert.True(battle.PlayerTeam!.Health.CurrentValue < battle.PlayerTeam.Health.MaxValue, "the fighters trade blows before the video");

            game.Tap(((GameLoopWindow)game.Windows.GameLoopWindow!).SpeedGameButton);
            host.TickFrames(1);
            var video = SceneObject.FindFirst<RewardedAdView>()!;
            // Taken with the video already open; the same values are expected until it is closed.
            var before = Healths(host);

            // The reward turns fast mode on and resumes the game while the video still waits for its close.
            host.AdvanceRealSeconds(PublisherFolder.QuickAds.RewardedSeconds * 1.2f);
            Assert.True(video.HasGranted);
            // Three more seconds pass after the reward. Fast mode is already on by then, so this
            // is when a fight that ran on behind the video would show in the health values.
            host.AdvanceRealSeconds(3f);
            Assert.Equal(before, Healths(host));
            Assert.True(battle.IsInFight);
            // Focus stays lost and the audio paused for as long as the video is open, even though
            // the reward has been granted.
            Assert.False(Application.IsFocused);
            Assert.True(AudioListener.Pause);

            game.Tap(video.CloseButton);
            host.TickFrames(2);
            Assert.True(Application.IsFocused);
            Assert.False(AudioListener.Pause);
            Assert.True(Time.TimeScale > 1f);
            host.AdvanceGameSeconds(2f);
            // Health must change again after the close, which shows that the fight was held and
            // not ended.
            Assert.NotEqual(before, Healths(host));
        }

        PublisherFolder.Delete(folder);
    }

    [Fact]
    public void The_roulette_bonus_bought_by_video_after_a_win_is_paid_with_the_level_reward_and_takes_the_interstitials_place()
    {
        var folder = PublisherFolder.Create(PublisherFolder.QuickAds, PublisherFolder.NoFirstLoadDelay());
        // Level 5 is used instead of the usual 2 because the win window must come up with its
        // roulette active, which is asserted below.
        using (var game = new LevelGame(folder, p => Strong(p, 5)))
        {
            var host = game.Board.Host;
            var clock = new ManualClock();
            ((AdsService)game.Board.Session.Service<IAdsService>()).Clock = clock;
            // Four minutes exceed the three-minute gap, so the time rule cannot be what keeps the
            // interstitial away at the end.
            clock.Advance(TimeSpan.FromMinutes(4));
            game.Board.Session.WaitFor(() => PombleSDK.Instance!.IsAdTypeReady(PombleAdType.RewardedVideo), "a rewarded video is loaded");
            var window = Assert.IsType<WinWindow>(game.Fight());
            Assert.True(window.IsRouletteActive);
            // Money and level reward are both read before the video, which gives the sum to
            // compare with after collecting.
            var money = game.Progress.Wallet.MoneyCount;
            var levelReward = game.Board.Session.Service<IRewardService>().CurrentRewardValue;

            game.Tap(window.Roulette.RouletteButton);
            host.TickFrames(1);
            var video = SceneObject.FindFirst<RewardedAdView>()!;
            Assert.Equal(AdPlacement.roulette_after_win.ToString(), video.Placement);
            host.AdvanceRealSeconds(PublisherFolder.QuickAds.RewardedSeconds * 1.2f);
            game.Tap(video.CloseButton);
            host.TickFrames(2);
            Assert.True(window.IsRouletteButtonClicked);

            game.Collect(window);

            // The comparison is strict so that the bonus must be paid too: with 100 in the wallet
            // and a reward of 50, ending at exactly 150 would fail.
            Assert.True(game.Progress.Wallet.MoneyCount > money + levelReward, $"{game.Progress.Wallet.MoneyCount} after {money} and a reward of {levelReward}");
            Assert.Null(SceneObject.FindFirst<InterstitialAdView>());
        }

        PublisherFolder.Delete(folder);
    }

    /// <summary>
    /// Crosses ads on or removed with an SDK that starts in 0.1 or 6 seconds, so that the banner
    /// setting is checked whether the SDK is ready early or late.
    /// </summary>
    public static TheoryData<string, float, bool> Banners => new()
    {
        { "ads on, the SDK quick", 0.1f, false },
        { "ads removed, the SDK quick", 0.1f, true },
        { "ads on, the SDK slower than the game's start", 6f, false },
        { "ads removed, the SDK slower than the game's start", 6f, true },
    };

    [Theory]
    [MemberData(nameof(Banners))]
    public void The_banner_shows_under_the_fight_button_until_ads_are_removed(string why, float sdkSeconds, bool removed)
    {
        var folder = PublisherFolder.Create(PublisherFolder.QuickAds with { MediationInitSeconds = sdkSeconds });
        // The setting is written to the stored record before the game is built, so the game starts
        // with it instead of seeing it change later.
        StoredRecord.Write(folder, RecordPreset.Played, p => p.GameSettings.IsInterstitialSwitchedOff = removed);
        using (var game = new LevelGame(folder))
        {
            var host = game.Board.Host;
            // Two seconds beyond the SDK's own start-up, for instance 8 seconds in the slow cases,
            // leave time for the banner to appear.
            host.AdvanceRealSeconds(sdkSeconds + 2f);
            Assert.True(MediationSdk.Current.IsInitialized, why);

            // Inactive objects are included because the banner must exist in every case; with ads
            // removed it is merely hidden.
            var banner = SceneObject.FindFirst<BannerAdView>(includeInactive: true);
            Assert.NotNull(banner);
            Assert.Equal(!removed, banner.IsShown);
            if (!removed)
            {
                var strip = host.ScreenRectOf(banner);
                var fight = host.ScreenRectOf(game.Windows.MergeStatePanel!.StartFightButton);
                Assert.False(strip.IsEmpty);
                // Y grows downwards, so the strip must start at or below the button's lower edge:
                // a button at Y 700 of height 100 allows any strip from Y 800 on.
                Assert.True(strip.Y >= fight.Y + fight.Height, $"{why}: the banner {strip} covers the fight button {fight}");
            }
        }

        PublisherFolder.Delete(folder);
    }

    /// <summary>
    /// This overload has the shape LevelGame and Arrange take, so tests can pass Strong by name and
    /// get level 2.
    /// </summary>
    private static void Strong(PlayerProgress p) => Strong(p, 2);

    // Teams of equal strength: a fight long enough to stop in the middle of.
    private static void Even(PlayerProgress p)
    {
        // Fifteen cells with seven fighters, where 0 marks an empty cell. Each side gets its own
        // list through ToList, so a change to one team cannot reach the other.
        int[] even = [104, 205, 304, 0, 0, 204, 405, 0, 0, 0, 505, 604, 0, 0, 0];
        p.CurrentLevelData = new LevelData { LevelNumber = 2, Location = LocationType.Moon, EnemyGridData = new GridData(true) { FighterIds = even.ToList() } };
        p.PlayerGridData.FighterIds = even.ToList();
    }

    /// <summary>
    /// Tests compare these arrays as a whole, so a fighter that leaves the scene counts as a change
    /// just as lost health does.
    /// </summary>
    private static float[] Healths(HeadlessHost host) =>
        host.FindAll(typeof(Fighter)).Cast<Fighter>().Select(f => f.Health.CurrentValue).ToArray();

    /// <summary>
    /// Sets the weak team against the strong one so that the player wins, which the tests of the
    /// win window and the interstitial depend on. The shared id lists are copied with ToList, so a
    /// game cannot alter them for later tests.
    /// </summary>
    private static void Strong(PlayerProgress p, uint level)
    {
        p.CurrentLevelData = new LevelData { LevelNumber = level, Location = LocationType.Moon, EnemyGridData = new GridData(true) { FighterIds = LevelGame.Weak.ToList() } };
        p.PlayerGridData.FighterIds = LevelGame.Strong.ToList();
    }
}
