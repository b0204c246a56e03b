/*
 * Checks that the banner overlaps no button or visible text, by comparing screen rectangles at one
 * portrait and two landscape sizes. Each test starts a LevelGame, resizes its host, waits for the
 * banner, brings up the phase or window in question and calls AssertNothingUnder. That helper
 * reads the shown banner from MediationSdk.Current, so it may only be called once the banner is
 * up.
 */
using Quarlex.Engine.Core;
using Quarlex.Engine.Hosting;
using Quarlex.Engine.UI;
using Quarlex.Game.Tests.Battleground;
using Quarlex.Game.Tests.PlayStates;
using Quarlex.Platform.Mediation;
using Quarlex.Source.Scripts.Battleground.Teams;
using Quarlex.Source.Scripts.UI.Services.Windows;

namespace Quarlex.Game.Tests.Publisher;

/// <summary>The stand-in banner along the bottom edge, over the merge phase and the fight, in both orientations.</summary>
public sealed class BannerClearanceTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(960, 540)]
    public void The_banner_covers_no_button_and_no_text_of_the_game_in_the_merge_phase_or_the_fight(int width, int height)
    {
        var folder = PublisherFolder.Create(PublisherFolder.QuickAds, PublisherFolder.NoFirstLoadDelay());
        using var game = new LevelGame(folder, p => p.CurrentLevelData!.EnemyGridData.FighterIds = LevelGame.Weak.ToList());
        var host = game.Board.Host;
        host.Resize(width, height);
        // AssertNothingUnder dereferences ShownBanner without a null check, so this wait must come
        // before it.
        game.Board.Session.WaitFor(() => MediationSdk.Current.ShownBanner is not null, "the banner shows");
        host.AdvanceGameSeconds(1f);
        AssertNothingUnder(host, "the merge phase");

        var battle = game.Board.Session.Service<IBattleService>();
        game.Tap(game.Windows.MergeStatePanel!.StartFightButton);
        game.Board.Session.WaitFor(() => battle.IsInFight, "the fight starts", 120);
        host.AdvanceGameSeconds(0.5f);
        AssertNothingUnder(host, "the fight");
    }

    /// <summary>
    /// Pairs five windows with three screen sizes, which makes fifteen cases. A new window type is
    /// only covered once it is added to this list.
    /// </summary>
    public static TheoryData<WindowType, int, int> Windows()
    {
        var cases = new TheoryData<WindowType, int, int>();
        foreach (var type in new[] { WindowType.SettingsMenu, WindowType.Leaderboard, WindowType.Book, WindowType.OtherGames, WindowType.Shop })
        {
            cases.Add(type, 540, 960);
            cases.Add(type, 1280, 720);
            cases.Add(type, 960, 540);
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_banner_covers_no_button_and_no_text_of_a_window_open_over_the_merge_phase(WindowType type, int width, int height)
    {
        var folder = PublisherFolder.Create(PublisherFolder.QuickAds, PublisherFolder.NoFirstLoadDelay());
        using var game = new LevelGame(folder);
        var host = game.Board.Host;
        host.Resize(width, height);
        game.Board.Session.WaitFor(() => MediationSdk.Current.ShownBanner is not null, "the banner shows");
        game.Windows.ShowWindow(type);
        host.AdvanceRealSeconds(1f);
        AssertNothingUnder(host, type.ToString());
    }

    /// <summary>
    /// Gathers the buttons and the texts that are not empty, leaves out those belonging to the
    /// banner itself, and fails on the first whose rectangle overlaps the banner's.
    /// </summary>
    private static void AssertNothingUnder(HeadlessHost host, string when)
    {
        var banner = MediationSdk.Current.ShownBanner!;
        var strip = host.ScreenRectOf(banner.RectTransform);
        // An empty strip would overlap nothing, and the loop below would then pass without having
        // checked anything.
        Assert.False(strip.IsEmpty);
        var pieces = host.FindAll(typeof(Button)).Concat(host.FindAll(typeof(Text)).Where(t => ((Text)t).Value.Length > 0)).Cast<Component>();
        foreach (var piece in pieces.Where(p => !IsWithin(p.Transform, banner.Transform)))
        {
            // A window's backdrop, which closes it on a tap anywhere, lies under everything by design.
            var rect = host.ScreenRectOf(piece);
            // Both dimensions must fill the screen for a piece to be skipped, so a bar of full
            // width but small height is still checked.
            if (rect.Width >= host.ScreenWidth && rect.Height >= host.ScreenHeight)
            {
                continue;
            }

            // The comparisons are strict, so touching edges pass. With the strip at Y 900, a
            // button at Y 840 of height 60 ends at 900, and 900 < 900 is false; at height 61 it
            // would count as covered, provided the two also overlap sideways.
            var overlaps = !rect.IsEmpty && rect.X < strip.X + strip.Width && strip.X < rect.X + rect.Width && rect.Y < strip.Y + strip.Height && strip.Y < rect.Y + rect.Height;
            Assert.False(overlaps, $"in {when} the banner at {strip} covers {piece.SceneObject.Name} at {rect}");
        }
    }

    /// <summary>
    /// Climbs from the transform itself through its parents, so the root counts as within itself.
    /// Running out of parents, or starting from null, gives false.
    /// </summary>
    private static bool IsWithin(Transform? t, Transform root)
    {
        for (; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t, root))
            {
                return true;
            }
        }

        return false;
    }
}
