/*
 * Checks SellContentService against a BoardScene whose config carries the sell coefficient. The
 * theory covers the price arithmetic alone, and the two facts cover a sale by fighter id and a
 * sale of a container. Both facts follow one sale through the returned amount, the wallet and the
 * analytics entry, which must agree.
 */
using Quarlex.Source.Scripts.Battleground.Seller;
using static Quarlex.Game.Tests.Battleground.BoardScene;

namespace Quarlex.Game.Tests.Battleground;

public sealed class SellPriceTests
{
    /// <summary>
    /// Columns are coefficient, price and expected sell price. Halves go to the even neighbour: 0.5
    /// × 5 = 2.5 gives 2, while 0.5 × 7 = 3.5 gives 4. A negative coefficient gives 0 rather than a
    /// wrapped unsigned number.
    /// </summary>
    public static TheoryData<float, ulong, ulong> Prices => new()
    {
        { 0.5f, 5, 2 },
        { 0.5f, 7, 4 },
        { 0.5f, 3, 2 },
        { 0.5f, 1, 0 },
        { 0.5f, 0, 0 },
        { 0.5f, 50, 25 },
        { 0.5f, 51, 26 },
        // Single precision: 0.1f × 5 is exactly 0.5f and 0.1f × 25 exactly 2.5f, so both round to even.
        { 0.1f, 5, 0 },
        { 0.1f, 25, 2 },
        // 2^24 + 1 has no single-precision value of its own.
        { 1f, 16_777_217, 16_777_216 },
        { -0.5f, 50, 0 },
    };

    [Theory]
    [MemberData(nameof(Prices))]
    public void The_sell_price_is_the_price_times_the_coefficient_in_single_precision_rounded_half_to_even(float coefficient, ulong price, ulong expected)
    {
        using var scene = new BoardScene(Config(coefficient));
        var service = new SellContentService(scene.Progress, scene.StaticData, scene.AnalyticService);

        Assert.Equal(expected, service.GetSellPrice(price));
    }

    [Fact]
    public void Selling_a_fighter_id_pays_and_reports_the_amount_without_touching_any_grid()
    {
        using var scene = new BoardScene(Config(0.5f), Fighter(101, price: 7));
        var service = new SellContentService(scene.Progress, scene.StaticData, scene.AnalyticService);
        scene.Progress.Progress.Wallet.MoneyCount = 10;

        Assert.Equal(4ul, service.Sell(101));
        Assert.Equal(14ul, scene.Progress.Progress.Wallet.MoneyCount);
        Assert.Equal(["received soft 4 sell 101"], scene.Analytics.Entries);
        // No fighter 999 is set up in this scene, so the sale returns 0 and the wallet keeps its
        // 14.
        Assert.Equal(0ul, service.Sell(999));
        Assert.Equal(14ul, scene.Progress.Progress.Wallet.MoneyCount);
    }

    [Fact]
    public void Selling_a_container_pays_reports_and_then_destroys_its_fighter()
    {
        using var scene = new BoardScene(Config(0.5f), Fighter(101, price: 5));
        scene.Load(p => p.PlayerGridData.FighterIds = [101]);
        var container = scene.Field.PlayerGrid.Cells[0].Container;
        // Taken before the sale, because the container no longer has its content afterwards.
        var fighter = container.Content!;
        var service = new SellContentService(scene.Progress, scene.StaticData, scene.AnalyticService);
        // Only 1 below the maximum, so adding 2 must stop at ulong.MaxValue instead of wrapping to
        // 0. The returned and reported amounts stay 2.
        scene.Progress.Progress.Wallet.MoneyCount = ulong.MaxValue - 1;

        Assert.Equal(2ul, service.Sell(container));

        Assert.Equal(ulong.MaxValue, scene.Progress.Progress.Wallet.MoneyCount);
        Assert.Equal(["received soft 2 sell container"], scene.Analytics.Entries);
        Assert.False(container.HasContent);
        scene.Host.TickFrames(1);
        Assert.True(fighter.IsDestroyed);
    }
}
