using Quarlex.Engine.Hosting;
using Quarlex.Engine.Storage;
using Quarlex.Game.Tests.Battleground;
using Quarlex.Game.Tests.Kit;
using Quarlex.Platform.Common;
using Quarlex.Platform.Store;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Extensions;
using Quarlex.Source.Scripts.Services.Analytics;
using Quarlex.Source.Scripts.Services.Purchase;
using Quarlex.Source.Scripts.UI.Services.Windows;
using Quarlex.Source.Scripts.UI.Windows.GameLoop;
using Quarlex.Source.Scripts.UI.Windows.Shop;

namespace Quarlex.Game.Tests.Shop;

/// <summary>
/// The real game on a data folder of the test's own, with the stand-in store's switches written before it boots
/// and a recording analytics back end added to the live front end; <see cref="Restart"/> quits and boots again on
/// the same folder, as the next run would.
/// </summary>
public sealed class ShopGame : IDisposable
{
    public const float ClipSeconds = 0.6f;

    public ShopGame(string folder, StandInSwitchValues? switches = null)
    {
        Folder = folder;
        if (switches is not null)
        {
            StandInSwitches.Write(folder, switches);
        }

        Board = new BoardGame(folder);
        Board.Session.Service<IAnalyticService>().AddAnalytic(Analytic);
    }

    public string Folder { get; }

    public BoardGame Board { get; private set; }

    public RecordingAnalytic Analytic { get; } = new();

    public IPurchaseService Purchases => Board.Session.Service<IPurchaseService>();

    public PlayerProgress Progress => Board.Progress;

    public static PlayerProgress Stored() =>
        Prefs.GetString(FrolvaPrefsSaveLoadService.ProgressKey).ToDecrypt().ToDeserialized<PlayerProgress>();

    public void WaitForStore() => Board.Session.WaitFor(() => Purchases.IsInitializationFinished, "the store's start-up ends");

    /// <summary>Taps the game-loop window's gem counter and lets the shop appear.</summary>
    public ShopWindow OpenShop()
    {
        var hud = (GameLoopWindow)Board.Session.Service<IWindowService>().GameLoopWindow!;
        Board.Host.Tap(hud.HardMoneyView);
        var shop = Assert.IsType<ShopWindow>(((WindowService)Board.Session.Service<IWindowService>()).OpenedWindow);
        Board.Host.AdvanceRealSeconds(ClipSeconds);
        return shop;
    }

    public ShopPanel Tile(ShopWindow shop, PurchaseType type) => shop.ProductPanels.Single(p => p.ID == type);

    /// <summary>Taps a tile and answers the store's sheet; the shop closes as the sheet opens.</summary>
    public void Buy(ShopWindow shop, PurchaseType type, PurchaseSheetChoice choice)
    {
        Board.Host.Tap(Tile(shop, type).CollectButton);
        Board.Session.WaitFor(() => StoreSdk.Current.OpenSheet is not null, "the store's sheet opens");
        var sheet = StoreSdk.Current.OpenSheet!;
        Board.Host.Tap(choice switch
        {
            PurchaseSheetChoice.Buy => sheet.BuyButton,
            PurchaseSheetChoice.Cancel => sheet.CancelButton,
            _ => sheet.LeavePendingButton,
        });
        Board.Host.AdvanceRealSeconds(ClipSeconds);
    }

    public void Restart()
    {
        Board.Session.Quit();
        Board = new BoardGame(Folder);
        Board.Session.Service<IAnalyticService>().AddAnalytic(Analytic);
        WaitForStore();
        Board.Host.TickFrames(10);
    }

    public void Dispose() => Board.Dispose();
}
