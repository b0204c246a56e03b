/*
 * Checks buying, counters, the speed button, saving, daily rewards, money particles and the online
 * reward. Each test builds a BoardGame, often with an arrange callback that sets up the player's
 * progress first, and most then take the HUD and merge panel from Interface. Actions go through
 * taps, the wallet or services, and results are read in up to three places: the shown text, the
 * progress in memory and the saved copy that Stored decodes. Tests that depend on elapsed time
 * either pass in a clock they can set or move a start date into the past.
 */
using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Engine.Hosting;
using Quarlex.Engine.Storage;
using Quarlex.Engine.UI;
using Quarlex.Game.Tests.Battleground;
using Quarlex.Game.Tests.Rewards;
using Quarlex.Source.Scripts.Battleground.Purchase;
using Quarlex.Source.Scripts.Battleground.Seller;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Extensions;
using Quarlex.Source.Scripts.Infrastructure.Services;
using Quarlex.Source.Scripts.Meta.Rewards;
using Quarlex.Source.Scripts.Selection;
using Quarlex.Source.Scripts.Services.Analytics;
using Quarlex.Source.Scripts.Services.Sound;
using Quarlex.Source.Scripts.StaticData;
using Quarlex.Source.Scripts.UI.Particles;
using Quarlex.Source.Scripts.UI.Services.Windows;
using Quarlex.Source.Scripts.UI.Windows.GameLoop;

namespace Quarlex.Game.Tests.UI.GameLoop;

/// <summary>The game-loop interface of the real game booted headless, used through taps on its real buttons.</summary>
public sealed class GameLoopEndToEndTests
{
    [Fact]
    public void A_tap_on_a_buy_card_puts_its_fighter_on_the_grid_charges_the_price_and_stores_both()
    {
        using var game = new BoardGame(arrange: p =>
        {
            // With an empty grid and a known sum, any fighter id or missing money found later must
            // come from the one tap.
            p.Wallet.MoneyCount = 120;
            BoardGame.EmptyPlayerGrid(p);
        });
        var (hud, panel) = Interface(game);
        game.Host.AdvanceGameSeconds(1.1f);
        Assert.Equal("120", hud.MoneyView.MoneyText.Value);
        var card = panel.BuyButtons[0];
        Assert.Equal(BuyButtonState.SoftPurchase, card.State);

        Tap(game, card);

        // The price comes from static data, so the expected sums follow the configuration and need
        // no edit when it changes.
        var price = game.StaticData.ForFirstLevelPrice();
        // An id of 0 marks an empty cell, so this demands exactly one fighter on the grid, and
        // that it is the card's own.
        Assert.Equal(new[] { card.FighterId }, game.PlayerIds().Where(id => id != 0));
        Assert.Equal(120ul - price, game.Progress.Wallet.MoneyCount);
        Assert.Equal((120ul - price).ToCustomString(), hud.MoneyView.MoneyText.Value);
        // Decoded from the preferences and not taken from game.Progress, so a purchase that was
        // never saved would fail here.
        var stored = Stored();
        Assert.Equal(game.PlayerIds(), stored.PlayerGridData.FighterIds);
        Assert.Equal(120ul - price, stored.Wallet.MoneyCount);
    }

    [Fact]
    public void Without_money_the_cards_offer_a_video_and_one_that_cannot_be_shown_leaves_them_offering_it()
    {
        using var game = new BoardGame(arrange: p => p.Wallet.MoneyCount = 0);
        var (_, panel) = Interface(game);
        // The limit shown on the card's counter is read from static data; with nothing taken yet
        // the text is 0 out of that limit.
        var max = game.StaticData.ForMaxRewardedFightersPerState();
        game.Host.AdvanceGameSeconds(1.1f);
        Assert.All(panel.BuyButtons, b => Assert.Equal(BuyButtonState.Advertisement, b.State));
        Assert.Equal($"0/{max}", panel.BuyButtons[2].AdvView!.CounterText.Value);
        var before = game.PlayerIds();

        // No publisher facade runs in this edition, so no rewarded video is ever ready.
        Tap(game, panel.BuyButtons[2]);
        game.Host.TickFrames(2);

        // A failed request must not leave the purchase pending. The grid and the count of fighters
        // received must also stay as they were, since no reward was earned.
        Assert.False(panel.IsRewardedBuyPending);
        Assert.All(panel.BuyButtons, b => Assert.Equal(BuyButtonState.Advertisement, b.State));
        Assert.Equal(before, game.PlayerIds());
        Assert.Equal(0, game.Progress.RewardedFightersReceivedInCurrentState);
    }

    [Fact]
    public void The_counters_show_the_wallet_in_short_form_and_store_each_change_until_the_window_is_gone()
    {
        using var game = new BoardGame();
        var (hud, _) = Interface(game);
        var wallet = game.Progress.Wallet;

        // 1250 is shown with one decimal in thousands, rounded up from 1.25 to 1.3K. Text and
        // saved copy are read without running a frame, so both must be updated by the assignment
        // itself.
        wallet.MoneyCount = 1250;
        Assert.Equal("1.3K", hud.MoneyView.MoneyText.Value);
        Assert.Equal(1250ul, Stored().Wallet.MoneyCount);
        wallet.HardMoneyCount = 7;
        Assert.Equal("7", hud.HardMoneyView.MoneyText.Value);
        Assert.Equal(7ul, Stored().Wallet.HardMoneyCount);

        hud.Hide();
        game.Host.TickFrames(1);
        Assert.True(hud.IsDestroyed);
        // With the window gone, a wallet change reaches memory alone: the money is 999 there while
        // the saved copy keeps 1250. A window that stayed subscribed after it was destroyed would
        // store 999.
        wallet.MoneyCount = 999;
        Assert.Equal(1250ul, Stored().Wallet.MoneyCount);
    }

    [Fact]
    public void Each_merge_phase_starts_with_drag_and_drop_on_no_speed_button_and_no_fighters_taken_for_videos()
    {
        // Both values start as the opposite of what the merge phase must leave, so the checks
        // prove a reset and not a default.
        using var game = new BoardGame(arrange: p =>
        {
            p.RewardedFightersReceivedInCurrentState = 2;
            p.GameSettings.IsGameInFastMode = true;
        });
        var (hud, panel) = Interface(game);

        Assert.Equal(0, game.Progress.RewardedFightersReceivedInCurrentState);
        Assert.True(((InputService)game.Session.Service<IInputService>()).IsPlayerInputEnabled);
        Assert.False(hud.SpeedGameButton.SceneObject.ActiveSelf);
        Assert.False(game.Progress.GameSettings.IsGameInFastMode);
        Assert.Same(hud.Transform, panel.Transform.Parent);
    }

    [Fact]
    public void During_a_speed_period_the_speed_button_shows_the_time_left_and_switches_fast_mode_off_and_on()
    {
        var clock = new LocalClock();
        using var game = new BoardGame(wallClock: clock);
        // Activated 5 s ago and showing 14:55 means that a speed period lasts 15 minutes.
        game.Progress.SetSpeedButtonActivationTime(clock.Now - TimeSpan.FromSeconds(5));
        var level = game.Progress.CurrentLevelData!.LocationName;
        // Loading the level again builds the interface with the activation time in place. The HUD
        // has to be fetched after this, because an earlier reference would belong to the previous
        // interface.
        game.Session.Service<Quarlex.Source.Scripts.Infrastructure.States.IGameStatesService>().SetLoadLevelState(level);
        game.Host.TickFrames(2);
        var (hud, _) = Interface(game);
        var speed = hud.SpeedGameButton;
        var timeScale = game.Session.Service<Quarlex.Source.Scripts.Services.TimeScale.IGameTimeScaleService>();
        Assert.Equal("14:55", speed.ExpireTimeText.Value);
        Assert.True(speed.ExpireTimeText.Enabled);
        Assert.False(speed.VideoImage.Enabled);

        // The merge phase keeps this button hidden, so it has to be shown before a tap can reach
        // it.
        hud.ShowSpeedButton();
        Tap(game, speed);
        Assert.True(timeScale.IsGameInFastMode);
        Assert.True(speed.EnableImage.Enabled);
        Tap(game, speed);
        Assert.False(timeScale.IsGameInFastMode);
        Assert.True(speed.DisableImage.Enabled);
    }

    [Fact]
    public void Without_a_speed_period_the_speed_button_offers_a_video_and_one_that_cannot_be_shown_changes_nothing()
    {
        using var game = new BoardGame();
        var (hud, _) = Interface(game);
        var speed = hud.SpeedGameButton;
        Assert.True(speed.VideoImage.Enabled);
        Assert.False(speed.ExpireTimeText.Enabled);

        // No activation time was set, so the button offers a video. It is shown first for the tap
        // to land; as no video can be played, fast mode must stay off.
        hud.ShowSpeedButton();
        Tap(game, speed);

        Assert.False(game.Session.Service<Quarlex.Source.Scripts.Services.TimeScale.IGameTimeScaleService>().IsGameInFastMode);
        Assert.True(speed.VideoImage.Enabled);
    }

    [Fact]
    public void Rebuilding_the_level_from_the_merge_phase_keeps_the_whole_saved_board()
    {
        // The new merge panel saves as soon as it shows, so it must show only once the board is placed.
        var board = Enumerable.Repeat(301, 15).ToArray();
        // The one gap among 15 cells gives the board a shape: a fighter that is lost, moved or
        // filled in changes the sequence.
        board[4] = 0;
        using var game = new BoardGame(arrange: p => p.PlayerGridData.FighterIds = board.ToList());

        Assert.Equal(board, game.PlayerIds());
        // The saved copy is compared as well, because a save made before the board was placed
        // would have overwritten it with missing fighters.
        Assert.Equal(board, Stored().PlayerGridData.FighterIds);
    }

    /// <summary>
    /// A week ends at seven full days: 7.0 resets it, while 6.95, which is 1.2 hours short, does
    /// not.
    /// </summary>
    [Theory]
    [InlineData(7.0, true)]
    [InlineData(6.95, false)]
    public void Entering_the_merge_phase_starts_a_new_daily_reward_week_once_its_days_are_over(double daysAgo, bool reset)
    {
        // Taken before the game is built, so the 7.0 case has reached its seven full days by the
        // time the merge phase begins.
        var started = DateTime.Now.AddDays(-daysAgo);
        using var game = new BoardGame(arrange: p =>
        {
            p.OfflineRewardProgress.SetWeekStartDate(started);
            p.OfflineRewardProgress.CollectedRewards = 3;
        });

        Assert.Equal(reset ? 0 : 3, game.Progress.OfflineRewardProgress.CollectedRewards);
        // After a reset the start date is DateTime.MinValue and not today; otherwise the stored
        // date must come back unchanged.
        Assert.Equal(reset ? DateTime.MinValue : started, game.Progress.OfflineRewardProgress.GetWeekStartDate());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_money_particle_shows_its_amount_flies_to_its_counter_and_then_removes_itself(bool soft)
    {
        using var game = new BoardGame();
        var (hud, panel) = Interface(game);
        // Soft and hard money have their own counters, and the texture and attractor checks below
        // follow the same choice.
        var target = soft ? hud.SoftMoneyFxTarget : hud.HardMoneyFxTarget;

        game.Session.Service<IParticleSpawner>().SpawnAddMoneyParticle(panel.BuyButtons[1].Transform, target, 150, soft);

        var particle = (AddMoneyParticle)Assert.Single(game.Host.FindAll(typeof(AddMoneyParticle)));
        Assert.Equal("+150", particle.ValueText.Value);
        Assert.Same(soft ? particle.SoftMoneyTexture : particle.HardMoneyTexture, particle.CoinParticleImage.Sprite);
        Assert.Same(target, particle.CoinParticleImage.Attractor!.Transform);
        // The particle has to start over the card it was spawned from; its centre may differ from
        // the card's origin by 2 pixels.
        var from = panel.BuyButtons[1].GetComponent<RectTransform>()!.LocalToScreen(Vector2.Zero)!.Value;
        var at = game.Host.ScreenRectOf(particle);
        Assert.InRange(at.CenterX, from.X - 2f, from.X + 2f);
        Assert.InRange(at.CenterY, from.Y - 2f, from.Y + 2f);
        Assert.True(particle.CoinParticleImage.ActiveCount > 0);

        // Real seconds are enough for the flight to end, after which the particle must have
        // destroyed itself without a call from the test.
        game.Host.AdvanceRealSeconds(2.5f);

        Assert.True(particle.IsDestroyed);
    }

    [Fact]
    public void Once_the_configured_wait_is_over_a_tap_on_the_online_reward_pays_it_into_the_soft_wallet_once()
    {
        using var game = new BoardGame();
        var clock = new LocalClock();
        // The service has to be replaced before Rebuild, since the merge panel picks it up when it
        // is built; the panel of the first build would keep the old clock.
        OnClock(game, clock);
        game.Rebuild();
        var (hud, panel) = Interface(game);
        var button = panel.OnlineRewardButton;
        var reward = game.StaticData.ForRewardData();
        var wallet = game.Progress.Wallet;
        var money = wallet.MoneyCount;

        // The clock has not moved yet, so this tap must pay nothing.
        Tap(game, button.Button);
        Assert.Equal(ButtonState.Disable, button.State);
        Assert.Equal(money, wallet.MoneyCount);

        // Moves the clock by exactly the configured wait, so the reward must be ready at the limit
        // itself; one frame then lets the button notice.
        clock.Advance(reward.TimeSpanToOnlineReward.AsTimeSpan());
        game.Host.TickFrames(1);
        Assert.Equal(ButtonState.Enable, button.State);
        // Noted while the button is still there, because the later taps must hit this place after
        // it has shrunk or gone.
        var at = game.Host.PointOf(button.Button);
        game.Host.TapAt(at);

        Assert.Equal(money + reward.OnlineReward, wallet.MoneyCount);
        Assert.Equal(money + reward.OnlineReward, Stored().Wallet.MoneyCount);
        Assert.Same(hud.SoftMoneyFxTarget, panel.CoinFxPlayer.CoinFx.Attractor!.Transform);
        Assert.True(panel.CoinFxPlayer.CoinFx.ActiveCount > 0);

        // Once while the button shrinks away, once where it stood after it is gone.
        game.Host.TickFrames(3);
        game.Host.TapAt(at);
        game.Host.AdvanceGameSeconds(OnlineRewardButton.ScaleDuration + 0.1f);
        Assert.False(button.SceneObject.ActiveSelf);
        game.Host.TapAt(at);

        // The sum is the same as after the first tap, so neither repeated tap was paid.
        Assert.Equal(money + reward.OnlineReward, wallet.MoneyCount);
    }

    /// <summary>Registers the rewards service again as start-up does, on a clock the test moves; the next merge panel takes it.</summary>
    private static void OnClock(BoardGame game, TimeProvider clock)
    {
        var session = game.Session;
        var windows = session.Service<IWindowService>();
        // Apart from the clock and a fresh disposer, the session's own services are passed in, so
        // rewards still reach the same wallet, windows and saves.
        var rewards = new RewardService(
            session.Service<IPersistentProgressService>(),
            session.Service<IStaticDataService>(),
            session.Service<IIAPService>(),
            session.Service<ISellContentService>(),
            session.Service<IParticleSpawner>(),
            windows,
            new ManualDisposer(),
            session.Service<IUISoundsService>(),
            session.Service<IAnalyticService>(),
            clock);
        // The new instance goes to the container and, through Construct, to the window service, so
        // both lead to the same rewards service.
        AllServices.Container.RegisterSingle<IRewardService>(rewards);
        windows.Construct(session.Service<ICellSelectorService>(), rewards);
    }

    /// <summary>
    /// Returns the two windows the window service holds now, so call it again after a rebuild. It
    /// fails if the HUD is missing or of another type, or if either one is not alive; that check is
    /// what allows the panel to be returned as not null.
    /// </summary>
    private static (GameLoopWindow Hud, MergeStatePanel Panel) Interface(BoardGame game)
    {
        var windows = game.Session.Service<IWindowService>();
        var hud = Assert.IsType<GameLoopWindow>(windows.GameLoopWindow);
        var panel = windows.MergeStatePanel;
        Assert.True(hud.IsAlive() && panel.IsAlive(), "the merge phase shows its interface");
        return (hud, panel!);
    }

    private static void Tap(BoardGame game, Component target) => game.Host.Tap(target);

    /// <summary>
    /// Undoes the steps of saving: reads the text under the progress key, decrypts it and
    /// deserializes it. The result is a new object on each call, so a value kept from an earlier
    /// call does not follow later saves.
    /// </summary>
    private static PlayerProgress Stored() =>
        Prefs.GetString(FrolvaPrefsSaveLoadService.ProgressKey).ToDecrypt().ToDeserialized<PlayerProgress>();
}
