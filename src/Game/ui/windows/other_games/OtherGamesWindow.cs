using Quarlex.Engine.Animation;
using Quarlex.Engine.Core;
using Quarlex.Engine.Diagnostics;
using Quarlex.Engine.UI;
using Quarlex.Platform.Web;
using Quarlex.Source.Scripts.Infrastructure.Services;
using Quarlex.Source.Scripts.Selection;
using Quarlex.Source.Scripts.Services.Analytics;
using Quarlex.Source.Scripts.Services.TimeScale;

namespace Quarlex.Source.Scripts.UI.Windows.OtherGames;

/// <summary>
/// The cross-promotion window of a build that runs inside a web games portal: its buttons open the portal's page of
/// another game or the maker's page, on the regional site the game's page belongs to (the first site outside a web
/// page). Only the template's https base addresses are opened, with the game's code as one escaped path segment.
/// Opening, closing and every redirect are reported.
/// </summary>
public sealed class OtherGamesWindow : WindowBase
{
    public const string AppearAnimation = "WindowAppear";
    public const string DisappearAnimation = "WindowDisappear";
    public const string EventName = "other_games";
    public const string GamePagePath = "/games/app/";
    public const string DeveloperPagePath = "/games/developer/";
    public const string DeveloperPageName = "developer_page";

    private ModalProtocol _modal = null!;
    private bool _subscribed;

    public Button CloseButton { get; set; } = null!;

    public ClipPlayer? Animation { get; set; }

    /// <summary>The portal's regional sites in the order they are matched; the first is used when none matches.</summary>
    public List<PortalSite> Sites { get; set; } = new();

    /// <summary>The maker's number on the portal.</summary>
    public string DeveloperNumber { get; set; } = string.Empty;

    public void Construct(IInputService input, IGameTimeScaleService timeScale) =>
        _modal = new ModalProtocol(
            input,
            timeScale,
            WindowClips.Played(Animation, AppearAnimation, DisappearAnimation),
            new ModalRules(PausesOnceShown: true, InputBack.Always, InputBackAsClosing: true));

    public override void Show()
    {
        Report("open");
        _modal.Open(base.Show);
    }

    /// <summary>Closes at once: the window goes at the end of this frame and drag and drop is back now.</summary>
    public override void Hide()
    {
        if (_modal.IsClosing)
        {
            return;
        }

        Report("close");
        _modal.Close();
        base.Hide();
    }

    public override void SubscribeUpdates()
    {
        if (!_subscribed)
        {
            _subscribed = true;
            CloseButton.OnClick.AddListener(Hide);
        }
    }

    public override void CleanUp()
    {
        if (_subscribed)
        {
            _subscribed = false;
            CloseButton.OnClick.RemoveListener(Hide);
        }
    }

    public void OpenGame(string gameCode)
    {
        Report("redirect", gameCode);
        Open(GamePagePath + Uri.EscapeDataString(gameCode ?? string.Empty));
    }

    public void OpenURL()
    {
        Report("redirect", DeveloperPageName);
        Open(DeveloperPagePath + Uri.EscapeDataString(DeveloperNumber));
    }

    public void Handle_AppearAnimationOver() => _modal.Appeared();

    public void Handle_DisappearAnimationOver() => _modal.Disappeared(base.Hide);

    /// <summary>The site for a page address: the first whose domain the page's host is or lies under, else the first configured.</summary>
    public Uri? SiteFor(string? pageAddress)
    {
        var sites = Sites.Select(s => (s.Domain, Base: BaseOf(s.BaseAddress))).Where(s => s.Base is not null).ToList();
        if (sites.Count == 0)
        {
            return null;
        }

        var host = Uri.TryCreate(pageAddress, UriKind.Absolute, out var page) ? page.Host : string.Empty;
        foreach (var (domain, baseAddress) in sites)
        {
            if (host.Length > 0 && (host.Equals(domain, StringComparison.OrdinalIgnoreCase) || host.EndsWith("." + domain, StringComparison.OrdinalIgnoreCase)))
            {
                return baseAddress;
            }
        }

        return sites[0].Base;
    }

    private static Uri? BaseOf(string address)
    {
        if (!WebAddress.TryParse(address, out var uri) || uri.Query.Length > 0 || uri.Fragment.Length > 0)
        {
            Log.Warning("[OtherGames] a portal site that is not a plain https address is left out");
            return null;
        }

        return uri;
    }

    private static void Report(string action, string? gameName = null)
    {
        var parameters = new Dictionary<string, object> { ["action"] = action };
        if (gameName is not null)
        {
            parameters["game_name"] = gameName;
        }

        AllServices.Container.Single<IAnalyticService>()?.SendEvent(EventName, parameters);
    }

    private void Open(string path)
    {
        if (SiteFor(Application.AbsoluteURL) is not { } site)
        {
            Log.Warning("[OtherGames] no portal site is configured; nothing is opened");
            return;
        }

        Application.OpenURL(site.GetLeftPart(UriPartial.Authority) + site.AbsolutePath.TrimEnd('/') + path);
    }
}
