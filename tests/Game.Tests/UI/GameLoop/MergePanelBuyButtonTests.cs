/*
 * Builds the merge panel through MergePanelRig, sets what the purchases service answers, and
 * checks which BuyButtonState the buttons show and what a tap on them does. The rig constructor
 * shows the panel, so answers needed at opening go into its arrange callback, while later changes
 * need a refresh to reach the buttons. SettleFades runs before alphas are compared, since the
 * views fade between states. Taps are judged by what the rig's recorders hold: purchase calls,
 * video requests, registered offers, saves and feedback entries.
 */
using EngineLocalization = Quarlex.Engine.Localization.Localization;
using Quarlex.Engine.Mathematics;
using Quarlex.Source.Scripts.Services.Ads;
using Quarlex.Source.Scripts.UI.Windows.GameLoop;

namespace Quarlex.Game.Tests.UI.GameLoop;

public sealed class MergePanelBuyButtonTests
{
    /// <summary>
    /// How many rewarded fighters were already received in this state, relative to the rig's
    /// MaxRewarded. None means zero received and also skips the check of the counter text.
    /// </summary>
    public enum Counter
    {
        None,
        BelowLimit,
        AtLimit,
    }

    /// <summary>
    /// Columns follow the test's parameters: description, empty cell, soft money, hard money,
    /// counter, expected state, reason term. Together the rows pin an order of precedence: a full
    /// grid beats any money or video, then soft money beats hard money, then hard money beats the
    /// video, and the video is offered only below the limit. The reason is null for the states that
    /// can be used.
    /// </summary>
    public static TheoryData<string, bool, bool, bool, Counter, BuyButtonState, string?> States => new()
    {
        { "a full grid, whatever the wallet holds", false, true, true, Counter.None, BuyButtonState.Inactive, BuyButton.BoardFullTerm },
        { "a full grid with videos left", false, false, false, Counter.BelowLimit, BuyButtonState.Inactive, BuyButton.BoardFullTerm },
        { "soft and hard money: soft wins", true, true, true, Counter.None, BuyButtonState.SoftPurchase, null },
        { "soft money only", true, true, false, Counter.AtLimit, BuyButtonState.SoftPurchase, null },
        { "hard money only", true, false, true, Counter.None, BuyButtonState.HardPurchase, null },
        { "no money, videos left", true, false, false, Counter.BelowLimit, BuyButtonState.Advertisement, null },
        { "no money, no videos left", true, false, false, Counter.AtLimit, BuyButtonState.Inactive, BuyButton.NeedCoinsTerm },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void Every_buy_button_shows_the_one_state_the_panel_decides_and_an_inactive_one_says_why(string why, bool emptyCell, bool soft, bool hard, Counter counter, BuyButtonState expected, string? reason)
    {
        using var rig = new MergePanelRig(r =>
        {
            r.Purchases.HasPlayerGridEmptyCell = emptyCell;
            r.Purchases.IsEnoughMoneyForPurchaseFirstLevel = soft;
            r.Purchases.IsEnoughHardMoneyForPurchaseFirstLevel = hard;
            // With a limit of 3, for example, BelowLimit gives 2 received and AtLimit gives 3. The
            // limit comes from the loaded static data, so the cases follow the configuration.
            r.Purchases.RewardedFightersReceivedInCurrentState = counter switch
            {
                Counter.BelowLimit => r.MaxRewarded - 1,
                Counter.AtLimit => r.MaxRewarded,
                _ => 0,
            };
        });
        rig.SettleFades();

        Assert.Equal(expected, rig.Panel.GetBuyButtonState());
        foreach (var button in rig.Panel.BuyButtons)
        {
            // Compared through Assert.True so that a failure prints the row's description.
            Assert.True(expected == button.State, why);
            var offerShown = expected == BuyButtonState.Advertisement;
            var purchasable = expected is BuyButtonState.SoftPurchase or BuyButtonState.HardPurchase;
            // Only the two money states make the main button interactable. The video offer takes
            // its taps through its own canvas group, which is why BlocksRaycasts is checked
            // separately.
            Assert.Equal(purchasable, button.Button.Interactable);
            Assert.Equal(purchasable ? 1f : 0f, button.PriceCanvasGroup.Alpha);
            Assert.Equal(offerShown, button.BuyForRewardCanvasGroup.BlocksRaycasts);
            Assert.Equal(offerShown ? 1f : 0f, button.BuyForRewardCanvasGroup.Alpha);
            Assert.Equal(expected == BuyButtonState.Inactive ? BuyButton.DimmedIcon : Color.White, button.FighterIcon.Color);
            Assert.Equal(reason, button.InactiveReason);
            Assert.Equal(reason is null ? 0f : 1f, button.ReasonCanvasGroup!.Alpha);
            if (reason is not null)
            {
                Assert.Equal(EngineLocalization.GetTranslation(reason), button.ReasonText!.LastText);
            }
            if (purchasable)
            {
                var inSoftMoney = expected == BuyButtonState.SoftPurchase;
                var record = rig.StaticData.ForFighter(button.FighterId)!;
                Assert.Equal((inSoftMoney ? record.Price : record.PriceInHardMoney).ToString(), button.PriceText.Value);
                Assert.Equal(inSoftMoney, button.SoftCoinIcon!.ActiveSelf);
                Assert.Equal(!inSoftMoney, button.HardCoinIcon!.ActiveSelf);
            }

            // The counter is checked only where the row sets one and no price is showing. The text
            // reads received/limit, such as 2/3.
            if (counter != Counter.None && !purchasable)
            {
                Assert.Equal($"{rig.Purchases.RewardedFightersReceivedInCurrentState}/{rig.MaxRewarded}", button.AdvView!.CounterText.Value);
                // The counter view may stay active while the group around it is faded out, so
                // being shown means both active and above zero alpha. At the limit the object
                // itself must be inactive as well.
                var adViewShown = button.AdvView.SceneObject.ActiveSelf && button.BuyForRewardCanvasGroup.Alpha > 0f;
                Assert.Equal(offerShown, adViewShown);
                if (counter == Counter.AtLimit)
                {
                    Assert.False(button.AdvView.SceneObject.ActiveSelf);
                }
            }
        }
    }

    [Fact]
    public void A_board_that_fills_while_the_video_offer_shows_puts_its_reason_in_the_offer_s_place_and_a_tap_there_asks_for_no_video()
    {
        // With no arrangement the panel opens in the Advertisement state, which the assertion
        // below confirms before the board is filled.
        using var rig = new MergePanelRig();
        rig.SettleFades();
        var button = rig.Panel.BuyButtons[0];
        Assert.Equal(BuyButtonState.Advertisement, button.State);

        rig.Purchases.HasPlayerGridEmptyCell = false;
        // Changing the flag alone notifies nobody, so the refresh is called by hand.
        rig.Panel.UpdateBuyButtonsView();
        rig.SettleFades();

        Assert.Equal(BuyButtonState.Inactive, button.State);
        Assert.Equal(BuyButton.BoardFullTerm, button.InactiveReason);
        Assert.Equal(1f, button.ReasonCanvasGroup!.Alpha);
        Assert.False(button.AdvView!.SceneObject.ActiveSelf);
        Assert.Equal(0f, button.BuyForRewardCanvasGroup.Alpha);
        // The tap lands where the video offer was, so an empty request list proves that the faded
        // offer no longer reacts.
        rig.Tap(button);
        Assert.Empty(rig.Ads.Requests);
    }

    [Fact]
    public void The_video_offer_is_registered_once_per_panel_however_often_it_refreshes_and_every_refresh_saves()
    {
        // Soft money at opening keeps the panel out of the Advertisement state, so no offer is
        // registered before the test withdraws the money.
        using var rig = new MergePanelRig(r => r.Purchases.IsEnoughMoneyForPurchaseFirstLevel = true);
        Assert.Empty(rig.Ads.Offers);

        rig.Purchases.IsEnoughMoneyForPurchaseFirstLevel = false;
        // Three refreshes follow: the wallet change, the fighter-created event and the direct
        // call. Each saves once, hence saves + 3, while the offer is registered only by the first
        // that finds the Advertisement state.
        var saves = rig.Saves.Saves;
        rig.Progress.Progress.Wallet.MoneyCount = 7;
        rig.Opened.OnFighterCreated();
        rig.Panel.UpdateBuyButtonsView();

        Assert.Equal(new[] { (AdPlacement.get_character, MergeStatePanel.BuyRewardType) }, rig.Ads.Offers);
        Assert.Equal(saves + 3, rig.Saves.Saves);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_rewarded_buy_keeps_every_button_inactive_until_its_video_ends_however_it_ends(bool rewarded)
    {
        using var rig = new MergePanelRig();
        rig.SettleFades();
        var button = rig.Panel.BuyButtons[1];
        Assert.Equal(BuyButtonState.Advertisement, button.State);

        rig.Tap(button);

        // The request carries the tapped button's fighter id, so the reward can give that same
        // fighter.
        Assert.Equal(new[] { (AdPlacement.get_character, MergeStatePanel.BuyRewardType, (int?)button.FighterId) }, rig.Ads.Requests);
        Assert.True(rig.Panel.IsRewardedBuyPending);
        Assert.All(rig.Panel.BuyButtons, b => Assert.Equal(BuyButtonState.Inactive, b.State));
        Assert.All(rig.Panel.BuyButtons, b => Assert.Equal(BuyButton.DimmedIcon, b.FighterIcon.Color));
        // Waiting for a video gives no reason text, unlike the inactive states for a full board or
        // missing coins.
        Assert.All(rig.Panel.BuyButtons, b => Assert.Null(b.InactiveReason));
        Assert.Empty(rig.Purchases.Calls);

        // A second tap while the video is pending finds the button inactive: it only refreshes and saves.
        var saves = rig.Saves.Saves;
        rig.Tap(button);
        Assert.Single(rig.Ads.Requests);
        Assert.Equal(saves + 1, rig.Saves.Saves);

        // Finish runs the reward callback only when rewarded is true, and the close callback in
        // both cases, so the pending flag must clear either way.
        rig.Ads.Finish(rewarded);

        Assert.False(rig.Panel.IsRewardedBuyPending);
        Assert.Equal(rewarded ? new[] { $"put {button.FighterId} unlock True" } : Array.Empty<string>(), rig.Purchases.Calls);
        var received = rewarded ? 1 : 0;
        Assert.Equal(received, rig.Purchases.RewardedFightersReceivedInCurrentState);
        rig.Host.TickFrames(2);
        // Computed from the limit rather than assumed: with a limit of 1 a rewarded video uses up
        // the offer and the buttons go inactive, while with 2 they offer another video.
        var offerLeft = received < rig.MaxRewarded;
        Assert.All(rig.Panel.BuyButtons, b => Assert.Equal(offerLeft ? BuyButtonState.Advertisement : BuyButtonState.Inactive, b.State));
        // Checked before SettleFades, so the icon tint has to be back within two frames rather
        // than at the end of the fade.
        Assert.All(rig.Panel.BuyButtons, b => Assert.Equal(offerLeft ? Color.White : BuyButton.DimmedIcon, b.FighterIcon.Color));
        rig.SettleFades();
        Assert.Equal($"{received}/{rig.MaxRewarded}", button.AdvView!.CounterText.Value);
        Assert.Equal(offerLeft, button.AdvView.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true, "soft 201")]
    [InlineData(false, "hard 201")]
    public void A_tap_buys_the_button_s_fighter_with_the_money_its_state_offers(bool soft, string bought)
    {
        using var rig = new MergePanelRig(r =>
        {
            // Exactly one kind of money is enough in each case, so the recorded call shows which
            // one the tap spent.
            r.Purchases.IsEnoughMoneyForPurchaseFirstLevel = soft;
            r.Purchases.IsEnoughHardMoneyForPurchaseFirstLevel = !soft;
        });
        rig.SettleFades();

        rig.Tap(rig.Panel.BuyButtons[1]);

        // The literal id also pins fighter 201 to the second button.
        Assert.Equal(new[] { bought }, rig.Purchases.Calls);
        Assert.Equal(new[] { "vibrate 50", "click" }, rig.Feedback.Entries);
    }
}
