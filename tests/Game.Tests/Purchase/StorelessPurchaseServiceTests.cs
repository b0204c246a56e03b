/*
 * Drives two purchase services through the same script: initialise, click one product, click with
 * null. Event handlers write into one shared list, so the final comparison checks the order of
 * events as well as which ones were raised. Both services get a receiver built over a fresh
 * progress object, which is how a sale shows up in the wallet the test reads afterwards.
 */
using Quarlex.Engine.Hosting;
using Quarlex.Game.Tests.Kit;
using Quarlex.Platform.Store;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Services.Analytics;
using Quarlex.Source.Scripts.Services.Purchase;
using Quarlex.Tests.Kit;

namespace Quarlex.Game.Tests.Purchase;

public sealed class StorelessPurchaseServiceTests
{
    public static TheoryData<string, string, bool> Cases() => new()
    {
        { "frolva", PurchaseCatalogIds.Cryst575, true },
        { "editor", PurchaseCatalogIds.Cryst575, true },
        { "frolva", "gold_bar", false },
        { "editor", "gold_bar", false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_catalog_product_is_granted_at_once_and_any_other_is_reported_failed(string which, string productId, bool sold)
    {
        using var folder = new TempFolder();
        using var host = new HeadlessHost(folder.Path);
        var progress = new PersistentProgressService { Progress = new PlayerProgress() };
        var receiver = new PurchaseReceiver(progress, new AnalyticService([new RecordingAnalytic()]));
        IPurchaseService service = which == "frolva" ? new FrolvaPurchaseService(receiver) : new EditorPurchaseService(receiver);
        var outcome = new List<string>();
        // Handlers are attached before Initialize because "finished" is raised during that call; a
        // later subscriber would miss it.
        service.InitializationFinished += () => outcome.Add("finished");
        service.OnStartPurchase += () => outcome.Add("start");
        service.OnPurchaseReceived += p => outcome.Add("received " + p.Definition.Id);
        service.OnFailedToPurchase += p => outcome.Add("failed " + p.Definition.Id);

        service.Initialize();
        service.OnPurchaseAndConsumeButtonClick(FakeStoreController.Product(productId));
        // A null product still raises "start" but neither "received" nor "failed", so the expected
        // list ends with a lone "start".
        service.OnPurchaseAndConsumeButtonClick(null);

        Assert.Equal(["finished", "start", (sold ? "received " : "failed ") + productId, "start"], outcome);
        Assert.Equal(sold ? 575ul : 0ul, progress.Progress.Wallet.HardMoneyCount);
        Assert.True(service.IsInitializationFinished);
        Assert.Empty(service.Products);
        Assert.False(service.IsProductOwned(productId));
    }
}
