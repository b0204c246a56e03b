using Quarlex.Content.UI;
using Quarlex.Content.UI.Leaderboard;
using Quarlex.Engine.Core;
using Quarlex.Engine.Hosting;
using Quarlex.Engine.UI;
using Quarlex.Game.Tests.EndToEnd;
using Quarlex.Game.Tests.Kit;
using Quarlex.Platform.Web;
using Quarlex.Source.Scripts.Selection;
using Quarlex.Source.Scripts.Services.Analytics;
using Quarlex.Source.Scripts.Services.TimeScale;
using Quarlex.Source.Scripts.UI.Services.Windows;
using Quarlex.Source.Scripts.UI.Windows.OtherGames;

namespace Quarlex.Game.Tests.UI.OtherGames;

/// <summary>The other-games window in the real game, with a recording browser in place of the desktop's.</summary>
public sealed class OtherGamesWindowTests
{
    [Fact]
    public void A_game_tile_reports_the_redirect_then_opens_that_games_page_on_the_first_site()
    {
        using var game = new OtherGamesGame();
        var window = game.Open();
        Assert.Equal(new[] { "other_games[action=open]" }, game.Events());
        Assert.False(game.Input.IsPlayerInputEnabled);
        game.Host.AdvanceRealSeconds(WindowAnimations.AppearLength + 0.05f);
        Assert.True(game.TimeScale.IsGamePaused);

        game.Tap(game.Tile(window, "208714"));

        Assert.Equal(new[] { "https://pixelportal.games/games/app/208714" }, game.Browser.Opened);
        Assert.Equal(new[] { "other_games[action=open]", "other_games[action=redirect,game_name=208714]" }, game.Events());
        Assert.Equal(new[] { 2 }, game.EventsSentBeforeEachOpening);

        game.Tap(window.GetComponentsInChildren<Button>().Single(b => b.SceneObject.Name == "DeveloperButton"));
        Assert.Equal("https://pixelportal.games/games/developer/" + OtherGamesWindowTemplate.DeveloperNumber, game.Browser.Opened[^1]);
        Assert.Equal("other_games[action=redirect,game_name=developer_page]", game.Events()[^1]);
    }

    [Fact]
    public void Closing_reports_once_and_gives_drag_and_drop_back_at_once()
    {
        using var game = new OtherGamesGame();
        var window = game.Open();
        game.Host.AdvanceRealSeconds(WindowAnimations.AppearLength + 0.05f);

        window.Hide();
        Assert.True(game.Input.IsPlayerInputEnabled);
        window.Hide();
        game.Host.TickFrames(2);

        Assert.Equal(new[] { "other_games[action=open]", "other_games[action=close]" }, game.Events());
        Assert.True(window.IsDestroyed);
        Assert.False(game.TimeScale.IsGamePaused);
    }

    [Theory]
    [InlineData("a/b", "https://pixelportal.games/games/app/a%2Fb")]
    [InlineData("../../account", "https://pixelportal.games/games/app/..%2F..%2Faccount")]
    [InlineData("x?redirect=https://elsewhere#top", "https://pixelportal.games/games/app/x%3Fredirect%3Dhttps%3A%2F%2Felsewhere%23top")]
    [InlineData("spiel mit leerzeichen", "https://pixelportal.games/games/app/spiel%20mit%20leerzeichen")]
    public void A_game_code_is_one_escaped_path_segment_of_the_configured_site(string code, string opened)
    {
        using var game = new OtherGamesGame();
        var window = game.Open();

        window.OpenGame(code);

        Assert.Equal(new[] { opened }, game.Browser.Opened);
    }

    [Theory]
    [InlineData("http://pixelportal.games", "https://pixelportal.de/games/app/1")]
    [InlineData("javascript:alert(1)", "https://pixelportal.de/games/app/1")]
    [InlineData("https://pixelportal.games/?next=1", "https://pixelportal.de/games/app/1")]
    [InlineData("https://user:secret@pixelportal.games", "https://pixelportal.de/games/app/1")]
    [InlineData("https://pixelportal.games/base/", "https://pixelportal.games/base/games/app/1")]
    public void Only_plain_https_sites_are_used_and_a_bad_one_is_passed_over(string firstSite, string opened)
    {
        using var game = new OtherGamesGame();
        var window = game.Open();
        window.Sites = new List<PortalSite> { new("pixelportal.games", firstSite), new("pixelportal.de", "https://pixelportal.de") };

        window.OpenGame("1");

        Assert.Equal(new[] { opened }, game.Browser.Opened);
    }

    [Fact]
    public void With_no_usable_site_nothing_is_opened()
    {
        using var game = new OtherGamesGame();
        var window = game.Open();
        window.Sites = new List<PortalSite> { new("pixelportal.games", "ftp://pixelportal.games") };

        window.OpenGame("1");
        window.OpenURL();

        Assert.Empty(game.Browser.Opened);
    }

    [Theory]
    [InlineData("https://pixelportal.de/games/app/1", "https://pixelportal.de/")]
    [InlineData("https://www.pixelportal.com.tr/play", "https://pixelportal.com.tr/")]
    [InlineData("https://notpixelportal.de/", "https://pixelportal.games/")]
    [InlineData("https://pixelportal.de.evil.example/", "https://pixelportal.games/")]
    [InlineData("", "https://pixelportal.games/")]
    public void The_site_is_the_one_the_games_page_lies_on_else_the_first(string page, string site)
    {
        using var game = new OtherGamesGame();
        var window = game.Open();

        Assert.Equal(site, window.SiteFor(page)!.AbsoluteUri);
    }

    [Theory]
    [InlineData("http://pixelportal.games/")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("https://user:pw@pixelportal.games/")]
    [InlineData("pixelportal.games/games/app/1")]
    [InlineData("")]
    public void The_desktop_browser_is_handed_nothing_but_https_addresses(string address)
    {
        Assert.False(new SystemBrowser().Open(address));
        Assert.False(new RecordingBrowser().Open(address));
    }

    /// <summary>The real game at its merge phase with the other-games window opened through the window service.</summary>
    private sealed class OtherGamesGame : IDisposable
    {
        private readonly GameTestSession _session = new();

        public OtherGamesGame()
        {
            _session.WaitFor(() => _session.TryService<IWindowService>()?.MergeStatePanel is not null, "the merge panel shows");
            _session.Host.TickFrames(3);
            _session.Service<IAnalyticService>().AddAnalytic(Log);
            _session.Loop.UrlOpener = new Ordered(this);
        }

        public HeadlessHost Host => _session.Host;

        public RecordingAnalytic Log { get; } = new();

        public RecordingBrowser Browser { get; } = new();

        public List<int> EventsSentBeforeEachOpening { get; } = new();

        public InputService Input => (InputService)_session.Service<IInputService>();

        public IGameTimeScaleService TimeScale => _session.Service<IGameTimeScaleService>();

        public OtherGamesWindow Open() => Assert.IsType<OtherGamesWindow>(_session.Service<IWindowService>().ShowWindow(WindowType.OtherGames));

        public string[] Events() => Log.Entries.Where(e => e.StartsWith("other_games", StringComparison.Ordinal)).ToArray();

        public Button Tile(OtherGamesWindow window, string code) =>
            window.GetComponentsInChildren<Button>().Single(b => b.SceneObject.Name == $"Game_{code}");

        public void Tap(Component target)
        {
            var rect = Host.ScreenRectOf(target);
            Assert.False(rect.IsEmpty, $"{target} is not on screen");
            Host.Click(rect.CenterX, rect.CenterY);
        }

        public void Dispose() => _session.Dispose();

        private sealed class Ordered(OtherGamesGame game) : IUrlOpener
        {
            public bool Open(string address)
            {
                game.EventsSentBeforeEachOpening.Add(game.Events().Length);
                return game.Browser.Open(address);
            }
        }
    }
}
