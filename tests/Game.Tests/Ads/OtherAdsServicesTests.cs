/*
 * Runs the "none" and "frolva" ads services through one theory and checks which callbacks an
 * interstitial, an offer or a rewarded video runs. Each case builds its service, sends one request
 * whose callbacks add a word to a list, then compares the joined list and the log with the row.
 * The log capture opens before the request, so the message for an unsupported placement is seen.
 * At the end both show methods are called again with null callbacks and must not throw.
 */
using Quarlex.Engine.Diagnostics;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Services.Ads;

namespace Quarlex.Game.Tests.Ads;

/// <summary>The two editions' ads services that the game never builds: which callbacks each request runs.</summary>
public sealed class OtherAdsServicesTests
{
    public enum Request
    {
        Interstitial,
        Offer,
        Rewarded,
    }

    /// <summary>
    /// Columns: edition, request, placement, whether interstitials are switched off, callbacks
    /// expected in running order, and whether the unsupported-placement message is expected. An
    /// empty text means that no callback ran: a "frolva" interstitial runs nothing when switched
    /// on, but its close callback when switched off. No row expects "reward".
    /// </summary>
    public static TheoryData<string, Request, AdPlacement, bool, string, bool> Cases() => new()
    {
        { "none", Request.Interstitial, AdPlacement.after_win, false, "close", false },
        { "none", Request.Interstitial, AdPlacement.after_lose, true, "close", false },
        { "none", Request.Offer, AdPlacement.get_character, false, "", false },
        { "none", Request.Rewarded, AdPlacement.get_character, false, "close", false },
        { "none", Request.Rewarded, AdPlacement.after_win, false, "close", false },
        { "frolva", Request.Interstitial, AdPlacement.after_win, false, "", false },
        { "frolva", Request.Interstitial, AdPlacement.after_lose, true, "close", false },
        { "frolva", Request.Offer, AdPlacement.roulette_after_win, false, "", false },
        { "frolva", Request.Rewarded, AdPlacement.after_win, false, "close", true },
        { "frolva", Request.Rewarded, AdPlacement.after_win, true, "close", true },
        { "frolva", Request.Rewarded, AdPlacement.get_character, false, "", false },
        { "frolva", Request.Rewarded, AdPlacement.speed_button, true, "", false },
        { "frolva", Request.Rewarded, AdPlacement.roulette_after_lose, false, "", false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_request_runs_only_the_callbacks_of_its_edition(string which, Request request, AdPlacement placement, bool adsSwitchedOff, string expected, bool logsUnsupported)
    {
        var progress = new PersistentProgressService { Progress = new PlayerProgress() };
        progress.Progress.GameSettings.IsInterstitialSwitchedOff = adsSwitchedOff;
        IAdsService service = which == "none" ? new NoAdsService() : new FrolvaAdsService(progress);
        var ran = new List<string>();
        using var log = Log.Capture();

        switch (request)
        {
            case Request.Interstitial:
                service.ShowInterstitial(placement, () => ran.Add("close"));
                break;
            case Request.Offer:
                service.RegisterRewardedVideoOffer(placement, "buyButton");
                break;
            case Request.Rewarded:
                service.ShowRewardedVideo(placement, "winRoulette", () => ran.Add("reward"), () => ran.Add("close"), 503);
                break;
        }

        Assert.Equal(expected, string.Join(",", ran));
        // Compared in both directions, so a supported placement that logs the message fails just
        // as an unsupported one that stays silent.
        Assert.Equal(logsUnsupported, log.Entries.Any(e => e.Message == FrolvaAdsService.UnsupportedPlacementMessage));

        // An empty callback is simply not run.
        service.ShowInterstitial(placement, null);
        service.ShowRewardedVideo(placement, "winRoulette", null, null);
    }
}
