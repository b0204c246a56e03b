/*
 * Checks how RecipeRows turns fighter ids into recipe rows, both for a book page and for the info
 * window. Describe flattens each answer into one string, so a single comparison covers the pairs,
 * their order, their results and the null that means no rows. The info window cases look results
 * up in merge rules loaded through StaticDataService, so their expected numbers depend on that
 * data.
 */
using Quarlex.Engine.Hosting;
using Quarlex.Source.Scripts.Data;
using Quarlex.Source.Scripts.Meta.Book;
using Quarlex.Source.Scripts.StaticData;
using Quarlex.Tests.Kit;

namespace Quarlex.Game.Tests.Book;

public sealed class RecipeRowsTests : IDisposable
{
    private readonly TempFolder _temp = new("quarlex-tests");
    private readonly HeadlessHost _host;
    private readonly StaticDataService _staticData = new(new FighterIDConverter());

    public RecipeRowsTests()
    {
        _host = new HeadlessHost(_temp.Path);
        _staticData.Load();
    }

    /// <summary>
    /// One id pairs with itself, two give both orders, and three give the first with itself plus
    /// both orders of the other two. An empty list and a list of four both give null.
    /// </summary>
    public static TheoryData<int[], string> PagePairs => new()
    {
        { [], "none" },
        { [7], "7+7" },
        { [7, 8], "7+8 8+7" },
        { [7, 8, 9], "7+7 8+9 9+8" },
        { [7, 8, 9, 10], "none" },
    };

    public static TheoryData<int, int[], string> InfoRows => new()
    {
        // As the records list them: each partner beside what the rules make of the pair.
        { 103, [103, 203, 303], "103+103=104 103+203=404 103+303=604" },
        { 705, [705, 805, 905], "705+705=706 705+805=1006 705+905=1206" },

        // A different order, or a partner that makes nothing, must not shift a result onto the wrong partner.
        { 103, [303, 103], "103+303=604 103+103=104" },
        { 103, [101, 203], "103+203=404" },
        { 107, [107], "none" },
        { 103, [], "none" },
        { 103, [103, 203, 303, 104], "none" },
    };

    public void Dispose()
    {
        // The host goes first because it was given the folder's path.
        _host.Dispose();
        _temp.Dispose();
    }

    [Theory]
    [MemberData(nameof(PagePairs))]
    public void The_page_pairs_the_fighters_it_is_merged_from(int[] mergedFrom, string expected) =>
        Assert.Equal(expected, Describe(RecipeRows.ForBookPage(mergedFrom)));

    [Theory]
    [MemberData(nameof(InfoRows))]
    public void The_info_window_takes_each_partners_result_from_the_merge_rules_and_skips_a_partner_without_one(int id, int[] partners, string expected)
    {
        // The level is the last two digits of the id, so 103 gets level 3 and 705 gets level 5.
        var fighter = new FighterStaticData { ID = id, Level = id % 100, CanBeMergedWithIDs = [.. partners] };

        var rows = RecipeRows.ForInfoWindow(fighter, _staticData.ForGameMergeConfig(), _staticData);

        Assert.Equal(expected, Describe(rows));
    }

    /// <summary>
    /// A zero result is printed without "=", as book page rows are expected. An info row kept
    /// without a result would show as "103+101" and fail the comparison.
    /// </summary>
    private static string Describe(IReadOnlyList<RecipeRow>? rows) => rows is null
        ? "none"
        : string.Join(' ', rows.Select(r => r.Result == 0 ? $"{r.First}+{r.Second}" : $"{r.First}+{r.Second}={r.Result}"));
}
